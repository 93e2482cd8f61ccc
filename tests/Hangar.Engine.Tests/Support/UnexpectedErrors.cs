using Hangar.Engine;

namespace Hangar.Engine.Tests;

/// <summary>Fails a test whose world logged an error it did not declare as expected.</summary>
public static class UnexpectedErrors
{
    public static void Check(HeadlessHost host)
    {
        IReadOnlyList<LogEntry> errors = host.UnexpectedErrors();
        if (errors.Count == 0) return;
        Assert.Fail($"The log holds {errors.Count} error line(s) the test did not expect (declare them with ExpectError):\n" +
            string.Join("\n", errors.Take(5).Select(e => e.Message)));
    }
}
