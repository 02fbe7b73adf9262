/*
 * Serves the lifecycle tests as a probe: each callback it overrides adds its name to Journal, and
 * a test can replace the list to interleave several components, told apart by Tag.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

/// <summary>Writes each lifecycle call into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public string Tag = "";
    public Action<Recorder>? OnStartDo;
    public Action<Recorder>? OnUpdateDo;

    private void Note(string what) => Journal.Add(Tag == "" ? what : $"{Tag}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    /// <summary>
    /// The entry is written before the hook runs, so it is there even if the hook throws.
    /// </summary>
    protected override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note("Pause:" + paused);
}
