namespace Harrowmere.Data.Local;

/// <summary>A saved entry that its check finds a fault in, which its text alone doesn't show.</summary>
internal sealed class SaveFaultException(SaveFault fault) : FormatException(fault.Problem)
{
    public SaveFault Fault { get; } = fault;
}
