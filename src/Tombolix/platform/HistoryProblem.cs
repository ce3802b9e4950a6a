namespace Tombolix;

/// <summary>
/// What kept a file of the history from being read in full: the games' file or the lifetime totals, why, and for
/// damage the lines left out (the games' file) that no figure counts.
/// </summary>
public readonly record struct HistoryProblem(bool Totals, HistoryFault Fault, int Lines = 0);

/// <summary>Why a file of the history was not read in full.</summary>
public enum HistoryFault
{
    /// <summary>The account may not read it.</summary>
    NoPermission,
    /// <summary>A folder stands where the file goes.</summary>
    Folder,
    /// <summary>It could not be read for another reason (a read error).</summary>
    Unreadable,
    /// <summary>It was read, but held damage that was left out; a copy is kept aside.</summary>
    Damaged,
}
