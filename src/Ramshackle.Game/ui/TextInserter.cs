/*
 * Rebuilds a label's string from the unchanged template on Awake and after each ChangeText, so
 * earlier marks don't pile up.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>A label whose template gets marks spliced in at fixed character positions.</summary>
public class TextInserter : Component
{
    [Serializable]
    public class Key
    {
        public int pos;
        public string text = "●";
    }

    public Text? ui;
    public List<Key> keys = new();
    public string text = "";

    protected override void Awake() => Apply();

    public void ChangeText(int keyID, string value)
    {
        keys[keyID].text = value;
        Apply();
    }

    public void Apply()
    {
        if (ui is null)
        {
            Log.Warning("Отсутсвует компонент Text");
            return;
        }
        var result = text;
        // Positions count in the string as already lengthened by earlier keys: "ab" with marks at
        // 1 and 2 gives "a●●b". A position past the end throws.
        foreach (var key in keys) result = result.Insert(key.pos, key.text);
        ui.Value = result;
    }
}
