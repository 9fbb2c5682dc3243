namespace Fieldwork.Engine.Storage;

/// <summary>
/// What went wrong reading the preferences file. <see cref="damaged"/>: its content was unreadable (it was
/// moved aside, as <see cref="keptAs"/>); otherwise it could not be opened and was left in place.
/// <see cref="restoredFromBackup"/>: the backup beside it was read instead; otherwise the preferences are empty.
/// </summary>
public sealed record PrefsProblem(bool damaged, bool restoredFromBackup, string reason, string? keptAs);
