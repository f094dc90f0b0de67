namespace Knotless.Report;

/// <summary>Something that keeps the report from being made: its message is the one line the report prints for it, on stderr.</summary>
internal sealed class ReportFault(string message) : Exception(message);
