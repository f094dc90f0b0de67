namespace Knotless.Services;

/// <summary>Settings that look at their values once read: a fault refuses the file, a value out of range is put in range with a note.</summary>
internal interface ISettingsCheck
{
    /// <summary>The fault that makes the values unusable, or null; each value it puts in range adds a line to <paramref name="notes"/>.</summary>
    string? Check(List<string> notes);
}
