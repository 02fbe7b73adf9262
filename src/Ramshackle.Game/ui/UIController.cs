using Ramshackle.Engine;

/// <summary>Holds the screen layers and switches them.</summary>
public class UIController : ScSingleton<UIController>
{
    public GameObject? HUD;
    public GameObject? MAP;
    public GameObject? SHOP;
    public GiveCoinRewardWindow WINCASTLETABLE = null!;
    public GameObject? LOADINGSCREEN;
    public GiveCoinRewardWindow WELCOMETABLE = null!;

    protected override void Awake()
    {
        // a scene without the reward windows still needs them closed and payable
        WINCASTLETABLE ??= CreateWindow("WinCastleTable", GiveCoinRewardWindow.Type.Victory);
        WELCOMETABLE ??= CreateWindow("WelcomeTable", GiveCoinRewardWindow.Type.Welcome);
    }

    private GiveCoinRewardWindow CreateWindow(string name, GiveCoinRewardWindow.Type type)
    {
        var go = new GameObject(name, Transform);
        var window = go.AddComponent<GiveCoinRewardWindow>();
        window.type = type;
        window.popUp = go.AddComponent<PopUpWindow>();
        return window;
    }

    public void StartHUD() => Switch(hud: true, map: false, shop: false, loading: false);

    public void StartMAP() => Switch(hud: false, map: true, shop: false, loading: false);

    public void StartSHOP() => Switch(hud: false, map: false, shop: true, loading: false);

    public void StartLOADINGSCREEN() => Switch(hud: false, map: false, shop: false, loading: true);

    public void StartWINCASTLETABLE(double reward)
    {
        MAP?.SetActive(false);
        SHOP?.SetActive(false);
        WINCASTLETABLE.Open(reward);
        LOADINGSCREEN?.SetActive(false);
    }

    public void StartWELCOME(double reward)
    {
        WINCASTLETABLE.Close();
        MAP?.SetActive(false);
        SHOP?.SetActive(false);
        LOADINGSCREEN?.SetActive(false);
        WELCOMETABLE.Open(reward);
    }

    private void Switch(bool hud, bool map, bool shop, bool loading)
    {
        HUD?.SetActive(hud);
        MAP?.SetActive(map);
        SHOP?.SetActive(shop);
        LOADINGSCREEN?.SetActive(loading);
    }
}
