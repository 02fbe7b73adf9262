/*
 * Builds the widgets of one simulated ad and keeps them in step with its SimulatedAdView, which
 * holds the time, the state and the rules for closing. Open creates the tree, adds this component
 * to its root, wires the body and close buttons to the view and refreshes once. After that Update
 * polls the view, whose time the ad network advances. Closing goes through the view to the
 * network, which then destroys the root object, so nothing here removes the screen itself.
 */
using System.Globalization;
using System.Numerics;
using AdsService;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Platform;

/// <summary>
/// The full-screen look of a simulated ad: a dark backdrop that swallows every tap meant for the
/// game, an "Advertisement" banner, a made-up product in the body (a tap on it is a click), a
/// countdown with a progress bar, and a close control that appears when the ad may be closed.
/// Escape works as the close control. The texts change only when their whole second changes.
/// </summary>
public sealed class SimulatedAdScreen : Component
{
    public const string ObjectName = "Advertisement";

    /// <summary>Above every screen and pop-up of the game (the debug console alone stays on top).</summary>
    public const int SortOrder = 500;

    /// <summary>
    /// Null until Open assigns it, which happens after the component is added; Update and Refresh
    /// return early until then.
    /// </summary>
    private SimulatedAdView? view;
    private Text? countdown;
    private Image? progressBar;
    private Button? closeButton;
    /// <summary>
    /// The view never reports fewer than 0 seconds, so -1 matches nothing and the first Refresh
    /// always writes the countdown text.
    /// </summary>
    private int shownSeconds = -1;
    private bool shownFinished;

    public SimulatedAdView? View => view;

    public Button? CloseButton => closeButton;

    public Button? Body { get; private set; }

    public Text? CountdownText => countdown;

    /// <summary>Builds the screen for a view on top of everything drawn so far; it lives until the view is closed.</summary>
    public static SimulatedAdScreen Open(SimulatedAdView view)
    {
        var root = new GameObject(ObjectName);
        // The ad has to outlast a scene change: the network refuses to show another one until this
        // view has been closed.
        root.DontDestroyOnLoad();
        root.AddComponent<WidgetGroup>().SortOrder = SortOrder;
        var backdrop = root.AddComponent<Image>();
        backdrop.Stretch();
        backdrop.Color = new Color(0.06f, 0.07f, 0.1f);
        backdrop.RaycastTarget = true;
        backdrop.SpansWindowWidth = true;

        var badge = root.AddChild<Image>("Badge");
        badge.Place(new Vector2(0f, 0f), new Vector2(48f, 52f), new Vector2(84f, 56f), Vector2.Zero);
        badge.Sprite = "rounded";
        badge.CornerRadius = 12f;
        badge.Color = new Color(1f, 0.82f, 0.2f);
        var badgeText = badge.GameObject.AddChild<Text>("Label");
        badgeText.Stretch();
        badgeText.Value = "AD";
        badgeText.FontSize = 36f;
        badgeText.Color = new Color(0.1f, 0.08f, 0.05f);
        badgeText.Outline = false;

        var banner = root.AddChild<Text>("Banner");
        banner.Place(new Vector2(0f, 0f), new Vector2(152f, 40f), new Vector2(600f, 80f), Vector2.Zero);
        banner.Value = "Advertisement";
        banner.FontSize = 44f;
        banner.Align = TextAlign.Left;
        banner.Color = new Color(0.8f, 0.82f, 0.86f);

        var body = root.AddChild<Button>("Body");
        // The insets leave room for the other controls: the close button reaches 40 + 90 = 130
        // units in, within the 160, and the progress track sits 220 in from the opposite edge,
        // within the 300.
        body.Stretch(60f, 160f, 60f, 300f);
        body.Sprite = "rounded";
        body.CornerRadius = 36f;
        body.Color = view.Format == AdType.Rewarded ? new Color(0.95f, 0.62f, 0.18f) : new Color(0.22f, 0.55f, 0.86f);
        body.PressedScale = 0.98f;

        var headline = body.GameObject.AddChild<Text>("Headline");
        headline.Place(new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(900f, 140f));
        headline.Value = view.Format == AdType.Rewarded ? "Catapult Kingdom" : "Fortress Builder 3";
        headline.FontSize = 84f;

        var tagline = body.GameObject.AddChild<Text>("Tagline");
        tagline.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 80f));
        tagline.Value = "Build it. Break it. Tap to learn more.";
        tagline.FontSize = 44f;

        var icon = body.GameObject.AddChild<Image>("Icon");
        icon.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(320f, 320f));
        icon.Sprite = view.Format == AdType.Rewarded ? "icon:sword" : "icon:castle";
        icon.Color = new Color(1f, 1f, 1f, 0.92f);

        var track = root.AddChild<Image>("ProgressTrack");
        track.Place(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(960f, 24f));
        track.Sprite = "rounded";
        track.Color = new Color(1f, 1f, 1f, 0.2f);
        var bar = track.GameObject.AddChild<Image>("Progress");
        bar.Stretch();
        bar.Sprite = "rounded";
        bar.Color = new Color(1f, 1f, 1f, 0.9f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var count = root.AddChild<Text>("Countdown");
        count.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(960f, 80f));
        count.FontSize = 52f;

        var close = root.AddChild<Button>("Close");
        close.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(200f, 90f), new Vector2(1f, 0f));
        close.Sprite = "rounded";
        close.Color = new Color(0.15f, 0.16f, 0.2f);
        var closeLabel = close.GameObject.AddChild<Text>("Label");
        closeLabel.Stretch();
        closeLabel.Value = "Close";
        closeLabel.FontSize = 44f;

        var screen = root.AddComponent<SimulatedAdScreen>();
        screen.view = view;
        screen.countdown = count;
        screen.progressBar = bar;
        screen.closeButton = close;
        screen.Body = body;
        // The view counts the tap and passes it to the network, which reports the click; the ad
        // stays open.
        body.OnClick += view.Tap;
        close.OnClick += screen.OnCloseClicked;
        // Sets the text, bar and close button before the first Update, so an interstitial with a 5
        // second close delay starts with its close button hidden.
        screen.Refresh();
        return screen;
    }

    protected override void Update()
    {
        if (view is null) return;
        // Close does nothing while CanClose is false. When it succeeds, the network's handler has
        // already run by the time it returns, so the Refresh below can meet a closed view.
        if (Input.GetKeyDown(Key.Escape)) view.Close();
        Refresh();
    }

    private void OnCloseClicked() => view?.Close();

    private void Refresh()
    {
        if (view is null) return;
        if (progressBar) progressBar!.FillAmount = view.Progress;
        // A rewarded ad is made with a close delay of 0, so its button shows from the start.
        if (closeButton) closeButton!.GameObject.SetActive(view.CanClose);
        if (!countdown) return;
        var finished = view.State != SimulatedAdView.ViewState.Playing;
        // Rounding up keeps 0 for when the time has really run out: 11.6 s left reads 12. A
        // rewarded ad counts to its end, an interstitial only to the moment it may be closed,
        // while its bar runs on.
        var seconds = (int)MathF.Ceiling(view.Format == AdType.Rewarded ? view.RemainingSeconds : view.SecondsUntilClosable);
        // The rewarded text depends on both values, so both are compared. For an interstitial,
        // finishing only writes the same text again.
        if (seconds == shownSeconds && finished == shownFinished) return;
        shownSeconds = seconds;
        shownFinished = finished;
        var s = seconds.ToString(CultureInfo.InvariantCulture);
        countdown!.Value = view.Format == AdType.Rewarded
            ? finished ? "Reward earned: close the ad" : "Reward in " + s + " s"
            : seconds > 0 ? "You can close the ad in " + s + " s" : "Close the ad to go back to the game";
    }

}
