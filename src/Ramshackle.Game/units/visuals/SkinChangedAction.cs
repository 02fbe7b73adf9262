namespace Ramshackle.Units;

/// <summary>Hears a skin swap: the old skin (none the first time) and the new one.</summary>
public delegate void SkinChangedAction(Skin? oldSkin, Skin? newSkin);
