using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// Base of every pop-up: animates itself in and out and, through the shared queue, keeps only
/// one queued window on screen at a time.
/// </summary>
public class PopUpWindow : Component
{
    public delegate void EventQueueChanged(int count, PopUpWindow changedWindow);

    public static readonly List<PopUpWindow> queue = new();

    public static event EventQueueChanged? QueueItemAdded;
    public static event EventQueueChanged? QueueItemRemoved;

    static PopUpWindow() => StaticState.Register(() =>
    {
        queue.Clear();
        QueueItemAdded = null;
        QueueItemRemoved = null;
    });

    public bool autoDeactivate;
    public bool isOpened;
    public bool isShowed;
    public bool isDependsOnQueue = true;
    public Animator? animator;
    public AudioClip? showingSound;
    public event Action? OnShowed;

    public bool IsOpened => isOpened;
    public bool IsShowed => isShowed;
    public bool IsClosed => !isOpened;

    public void Open()
    {
        if (isOpened) return;
        isShowed = false;
        if (isDependsOnQueue)
        {
            // Subscribes before announcing, so the window hears its own arrival: joining an empty
            // queue gives count 1 with itself at index 0, and it shows inside the Invoke.
            QueueItemAdded += OnQueueChanged;
            QueueItemRemoved += OnQueueChanged;
            queue.Add(this);
            QueueItemAdded?.Invoke(queue.Count, this);
        }
        else
        {
            Show();
        }
        isOpened = true;
    }

    /// <summary>
    /// Opens the window as <see cref="Open"/> does, but queued ahead of the first waiting window
    /// that <paramref name="goesFirst"/> lets it pass: if that one is on screen it steps back
    /// and comes up again when this one has closed.
    /// </summary>
    public void OpenAhead(Func<PopUpWindow, bool> goesFirst)
    {
        if (isOpened) return;
        if (!isDependsOnQueue)
        {
            Open();
            return;
        }
        var at = queue.FindIndex(w => goesFirst(w));
        if (at < 0)
        {
            Open();
            return;
        }
        isShowed = false;
        QueueItemAdded += OnQueueChanged;
        QueueItemRemoved += OnQueueChanged;
        if (at == 0) queue[0].Hide();
        queue.Insert(at, this);
        isOpened = true;
        QueueItemAdded?.Invoke(queue.Count, this);
    }

    public void Close()
    {
        if (!isOpened) return;
        if (isDependsOnQueue)
        {
            QueueItemAdded -= OnQueueChanged;
            QueueItemRemoved -= OnQueueChanged;
            queue.Remove(this);
            // With A and B queued, closing A puts B at index 0, so B shows here, before A starts
            // to fade.
            QueueItemRemoved?.Invoke(queue.Count, this);
        }
        isOpened = false;
        Hide();
    }

    /// <summary>Called by the end of the close animation.</summary>
    public void CloseAnimationIsEnd()
    {
        // A window shown again during its fade has isShowed true, so a late end event must not
        // switch it off.
        if (autoDeactivate && !isShowed) GameObject.SetActive(false);
    }

    protected override bool ReceiveAnimationEvent(AnimationEvent e)
    {
        if (e.FunctionName != nameof(CloseAnimationIsEnd)) return false;
        CloseAnimationIsEnd();
        return true;
    }

    private void OnQueueChanged(int count, PopUpWindow changedWindow)
    {
        Log.Info(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Runs on each queue change, so the head gets here repeatedly; Show ignores the repeats.
        if (count > 0 && queue[0] == this) Show();
    }

    private void Show()
    {
        if (isShowed) return;
        GameObject.SetActive(true);
        SetBlocksTaps(true);
        animator?.SetTrigger("Open");
        isShowed = true;
        if (showingSound is not null) AudioController.Instance.Play(showingSound);
        OnShowed?.Invoke();
    }

    private void Hide()
    {
        // A window closed while still waiting was never shown and has nothing to animate.
        if (!isShowed) return;
        isShowed = false;
        // the screen below takes taps again while the window fades out
        SetBlocksTaps(false);
        if (animator is not null) animator.SetTrigger("Close");
        else CloseAnimationIsEnd();
    }

    private void SetBlocksTaps(bool on)
    {
        var group = GetComponent<WidgetGroup>();
        if (group is not null) group.BlocksTaps = on;
    }

    protected override void OnEnable()
    {
        if (isOpened && isShowed) animator?.Play("Opened", 0, 0f);
    }

    protected override void OnDestroy()
    {
        QueueItemAdded -= OnQueueChanged;
        QueueItemRemoved -= OnQueueChanged;
        queue.Remove(this);
    }
}
