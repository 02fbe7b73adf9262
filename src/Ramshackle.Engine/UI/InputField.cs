using System.Numerics;
using System.Text;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A one-line text entry. A click gives it the keyboard; typed characters go in at the caret,
/// Backspace and Delete remove, Left and Right move the caret, Enter submits, Escape or a tap
/// elsewhere lets go. The widget's own image is the box.
/// </summary>
public sealed class InputField : Control
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private string text = "";
    private string textBeforeCaret = "";
    private int caret;
    private Key repeatKey;
    private float repeatTimer;
    private double blinkStart;

    public InputField()
    {
        Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        PressedTint = Color.White;
    }

    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 44f;
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    /// <summary>Longest text accepted from the keyboard; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public event Action<string>? OnValueChanged;

    /// <summary>Enter was pressed while the field had the keyboard.</summary>
    public event Action<string>? OnSubmit;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            CaretIndex = text.Length;
            Raise(OnValueChanged, text, "OnValueChanged");
        }
    }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int CaretIndex
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            textBeforeCaret = caret == text.Length ? text : text[..caret];
            blinkStart = Now;
        }
    }

    /// <summary>The text left of the caret, for measuring where to draw it (kept, not built per frame).</summary>
    public string TextBeforeCaret => textBeforeCaret;

    /// <summary>Whether the blinking caret shows in this frame.</summary>
    public bool CaretVisible => IsFocused && (Now - blinkStart) % 1.0 < 0.55;

    private double Now => GameObject is null ? 0 : GameObject.Runtime.Clock.RealTime;

    protected override bool OnPointerUp(in WidgetFrame frame, Vector2 layoutPoint, bool inside)
    {
        if (!inside) return false;
        PointerRouter.Of(GameObject.Runtime).Focus(this);
        return true;
    }

    internal override void FocusChanged(bool focused)
    {
        IsFocused = focused;
        repeatKey = Key.None;
        if (focused) CaretIndex = text.Length;
    }

    /// <summary>Applies this frame's typing; called by the router while the field has the keyboard.</summary>
    internal void TakeKeys(InputState input, float realDelta)
    {
        var typed = input.TypedText;
        for (var i = 0; i < typed.Length; i++) Insert(typed[i]);

        Edit(input, Key.Backspace, realDelta);
        Edit(input, Key.Delete, realDelta);
        Edit(input, Key.Left, realDelta);
        Edit(input, Key.Right, realDelta);

        if (input.WasPressed(Key.Enter)) Raise(OnSubmit, text, "OnSubmit");
        if (input.WasPressed(Key.Escape)) PointerRouter.Of(GameObject.Runtime).Focus(null);
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        ReplaceText(new StringBuilder(text.Length + 1).Append(text, 0, caret).Append(c).Append(text, caret, text.Length - caret).ToString(), caret + 1);
    }

    /// <summary>An editing key acts when it goes down and repeats while held.</summary>
    private void Edit(InputState input, Key key, float realDelta)
    {
        var act = false;
        if (input.WasPressed(key))
        {
            act = true;
            repeatKey = key;
            repeatTimer = RepeatDelay;
        }
        else if (repeatKey == key)
        {
            if (!input.IsHeld(key)) repeatKey = Key.None;
            else if ((repeatTimer -= realDelta) <= 0f)
            {
                act = true;
                repeatTimer += RepeatInterval;
            }
        }
        if (!act) return;
        switch (key)
        {
            case Key.Backspace when caret > 0:
                ReplaceText(text.Remove(caret - 1, 1), caret - 1);
                break;
            case Key.Delete when caret < text.Length:
                ReplaceText(text.Remove(caret, 1), caret);
                break;
            case Key.Left:
                CaretIndex = caret - 1;
                break;
            case Key.Right:
                CaretIndex = caret + 1;
                break;
        }
    }

    private void ReplaceText(string value, int newCaret)
    {
        text = value;
        CaretIndex = newCaret;
        Raise(OnValueChanged, text, "OnValueChanged");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused && GameObject.Runtime.GetSystem<PointerRouter>() is { } router) router.Focus(null);
    }
}
