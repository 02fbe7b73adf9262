using Ramshackle.Engine;

/// <summary>The screen flow: reacts to the game's news by switching the screen layers.</summary>
public class VisualManager : ScSingleton<VisualManager>
{
    public bool isUpdateOn = true;

    protected override void Awake()
    {
        Game.OnWorldStarted += OnWorldStarted;
        Game.OnWin += OnWin;
    }

    protected override void OnDestroy()
    {
        Game.OnWorldStarted -= OnWorldStarted;
        Game.OnWin -= OnWin;
    }

    private void OnWorldStarted() => UIController.Instance.StartHUD();

    private void OnWin(ulong reward) => OpenWinTable(reward);

    public void OpenWinTable(ulong reward) => UIController.Instance.StartWINCASTLETABLE(reward);

    public void CloseWinTable()
    {
        UIController.Instance.WINCASTLETABLE.Close();
        UIController.Instance.StartHUD();
    }

    public void CloseWelcomeTable()
    {
        UIController.Instance.WELCOMETABLE.Close();
        UIController.Instance.StartHUD();
    }
}
