namespace Hangar.Content;

/// <summary>A design whose plane cannot be built as it stands, naming the field at fault.</summary>
public sealed class DesignFaultException(string field, string problem) : Exception(problem)
{
    public string Field { get; } = field;
}
