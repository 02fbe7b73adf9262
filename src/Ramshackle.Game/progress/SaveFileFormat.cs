namespace Ramshackle.Progress;

/// <summary>
/// Names and limits of the save file: one binary object-graph stream per file. The class and member
/// names are fixed by the saves already on players' machines; the module name of the library record
/// is ours ("Ramshackle.Game", the game's assembly) and readers accept any module name.
/// </summary>
internal static class SaveFileFormat
{
    public const string ModuleName = "Ramshackle.Game";
    public const string LibraryName = ModuleName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string UserProgress1 = "UserProgress1";
    public const string SkinProgress = "SkinProgress";
    public const string WorldProgress1 = "Utils.WorldProgress1";
    public const string WorldState = "WorldState";
    public const string SiegeState = "SiegeState";
    public const string PlayerProgress = "PlayerProgress";
    public const string WorldProgress = "Utils.WorldProgress";
    public const string EnumValue = "value__";

    public const string ListItems = "_items";
    public const string ListSize = "_size";
    public const string ListVersion = "_version";

    /// <summary>A save is a few hundred bytes per world; anything near this is not one of ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    public const int MaxRecords = 200_000;

    /// <summary>Most entries (and list capacity) a list may hold.</summary>
    public const int MaxListLength = 65_536;

    public static string ListClassName(string elementClass) =>
        "System.Collections.Generic.List`1[[" + elementClass + ", " + LibraryName + "]]";
}
