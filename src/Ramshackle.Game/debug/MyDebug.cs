using System.Globalization;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Debugging;

/// <summary>
/// The in-game debug console: the frame rate and a command field for cheats. It survives scene
/// changes; a second console brought by a newly loaded scene removes itself.
/// </summary>
public class MyDebug : ScSingleton<MyDebug>
{
    public List<Button> buttons = new();
    public Text? descriptionPanel;
    public GameObject? context;
    public Template? buttonPrfb;
    public Text? textFPS;
    public InputField? textConsole;
    public bool isIni;

    public static Color logcolor = Color.White;

    private float shownDelta = float.NaN;

    static MyDebug() => StaticState.Register(() => logcolor = Color.White);

    protected override void Awake()
    {
        if (isIni) return;
        if (Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad();
        isIni = true;
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        // formatted only when the frame time changes: a fresh string every frame is garbage
        if (textFPS is null || delta == shownDelta) return;
        shownDelta = delta;
        textFPS.Value = FpsText(delta);
    }

    /// <summary>"fps: " and 1 ÷ the scaled frame time with two decimals (0.02 s gives fps: 50.00).</summary>
    public static string FpsText(float deltaTime) => "fps: " + (1f / deltaTime).ToString("0.00", CultureInfo.InvariantCulture);

    public void SenCheat()
    {
        if (textConsole is null) return;
        Cheats.Instance.SendCheat(textConsole.Text);
        textConsole.Text = "";
    }

    public void CloseOpen(GameObject go) => go.SetActive(!go.ActiveSelf);

    // Other parts log their events here in colour; the console keeps no log on screen.
    public void Log(string text) => Log(text, logcolor);

    public void Log(string text, Color color)
    {
    }

    public static void GiveExceptionLog(string text)
    {
    }

    private void GiveSystemLog(string text)
    {
    }

    private void AddButton(string text, Color color)
    {
    }

    private void OnClicked(int index)
    {
    }
}
