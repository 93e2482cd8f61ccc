/*
 * Records a thrown exception through CrashReport and compares the two outputs: the log file must
 * hold the type, message and stack, while the error stream gets a single line naming that file.
 */
using Hangar.Engine;

namespace Hangar.Desktop.Tests;

public sealed class CrashReportTests
{
    [Fact]
    public void A_fatal_failure_goes_to_the_log_file_with_its_stack_and_the_player_sees_one_line()
    {
        using var folderFolder = new TempDir("hangar-crash-");
        string folder = folderFolder.Path;
        try
        {
            var log = new EngineLog { WriteToConsole = true };
            string path = Path.Combine(folder, "hangar.log");
            log.OpenFile(path);
            // The log writes its console lines to the process's error stream, where the one line goes too.
            var console = new StringWriter();
            // Console.Error belongs to the whole process, so it is put back in the finally even
            // when the assertion fails.
            TextWriter before = Console.Error;
            Console.SetError(console);
            Exception crash = Thrown();
            try
            {
                Assert.True(CrashReport.Record(crash, log, Console.Error));
            }
            finally
            {
                Console.SetError(before);
            }
            // Closes the log before its file is read back.
            log.Dispose();

            string file = File.ReadAllText(path);
            Assert.Contains("The game stopped: System.InvalidOperationException: the wing fell off", file);
            Assert.Contains(nameof(Thrown), file);
            string told = console.ToString();
            Assert.Single(told.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(path, told);
            Assert.DoesNotContain(nameof(Thrown), told);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static Exception Thrown()
    {
        // An exception has a stack trace only once thrown; this one's names the method, which the
        // test looks for in the file.
        try { throw new InvalidOperationException("the wing fell off"); }
        catch (InvalidOperationException e) { return e; }
    }
}
