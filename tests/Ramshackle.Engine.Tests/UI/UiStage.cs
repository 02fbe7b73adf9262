using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

/// <summary>
/// A fresh run with a scripted pointer and keyboard and the pointer router. The pointer is given
/// in canvas units, as the input source reports it; the window size only matters for where a
/// tap lands in window pixels.
/// </summary>
public sealed class UiStage
{
    public const double Frame = 1 / 60.0;

    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();
    public readonly PointerRouter Router;
    public readonly List<PointerTap> WorldTaps = new();

    public UiStage(int width = 1080, int height = 1920)
    {
        Runtime = Runtime.Start(1);
        Screen.Width = width;
        Screen.Height = height;
        Runtime.AddSystem(FramePhase.Input, new InputSystem(Input));
        Router = PointerRouter.Of(Runtime);
        PointerRouter.WorldTap = tap => { WorldTaps.Add(tap); return true; };
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Pointer down at a canvas point, one frame.</summary>
    public void Down(float x, float y) { Input.Next(s => s.SetPointer(new Vector2(x, y), true)); Step(); }

    /// <summary>Pointer (still held) moved to a canvas point, one frame.</summary>
    public void Move(float x, float y) { Input.Next(s => s.SetPointer(new Vector2(x, y), true)); Step(); }

    public void Up(float x, float y) { Input.Next(s => s.SetPointer(new Vector2(x, y), false)); Step(); }

    /// <summary>Down in one frame, up in the next.</summary>
    public void Tap(float x, float y) { Down(x, y); Up(x, y); }

    public void Type(string text) { Input.Next(s => s.TypedText.Append(text)); Step(); }

    public void Key(Key k, bool down) { Input.Next(s => s.SetKey(k, down)); Step(); }

    public void Press(Key k) { Key(k, true); Key(k, false); }

    public static T Add<T>(string name, Transform? parent, Rect rect) where T : Widget, new()
    {
        var w = new GameObject(name, parent).AddComponent<T>();
        // rect in the parent's coordinates: top-left anchors, pivot top-left
        w.Place(Vector2.Zero, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), Vector2.Zero);
        return w;
    }

    public static Button Button(string name, Rect rect, Transform? parent = null, List<string>? clicks = null)
    {
        var b = Add<Button>(name, parent, rect);
        if (clicks is not null) b.OnClick += () => clicks.Add(name);
        return b;
    }
}

/// <summary>Input that the test writes: each queued change is applied at the start of the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> pending = new();

    public void Next(Action<InputState> change) => pending.Enqueue(change);

    public void Poll(InputState state)
    {
        while (pending.Count > 0) pending.Dequeue()(state);
    }
}
