namespace Ramshackle.Core;

/// <summary>A countdown that its owner advances with the scaled frame time.</summary>
[Serializable]
public class Timer
{
    public delegate void TimerHandler(Timer timer);

    public float timeMax;
    public float time;
    private bool isRunnedField;

    public Timer() { }

    public Timer(float timeMax) => this.timeMax = timeMax;

    public float TimeMax => timeMax;

    public float Time => time;

    public bool isRunned { get => isRunnedField; set => isRunnedField = value; }

    /// <summary>The call-back given by the latest Start that passed one; kept after it is called.</summary>
    public TimerHandler? OnTimeIsOutCallBack { get; private set; }

    public event TimerHandler? OnStart;
    public event TimerHandler? OnTimeIsOut;

    public void Start(TimerHandler? TimeIsOutCallBack = null)
    {
        if (TimeIsOutCallBack is not null) OnTimeIsOutCallBack = TimeIsOutCallBack;
        if (isRunnedField)
        {
            isRunnedField = false;
            time = 0f;
        }
        isRunnedField = true;
        time = timeMax;
        OnStart?.Invoke(this);
        if (time <= 0f) DoTimeIsOut();
    }

    public void Start(float timeMax, TimerHandler? TimeIsOutCallBack)
    {
        this.timeMax = timeMax;
        Start(TimeIsOutCallBack);
    }

    public void Update(float deltaTime)
    {
        if (time <= 0f) return;
        time -= deltaTime;
        if (time <= 0f) DoTimeIsOut();
    }

    public void Stop()
    {
        isRunnedField = false;
        time = 0f;
    }

    public void DoTimeIsOut()
    {
        isRunnedField = false;
        time = 0f;
        OnTimeIsOutCallBack?.Invoke(this);
        OnTimeIsOut?.Invoke(this);
    }

    /// <summary>Share of the run left: 1 right after a start, 0 at the time-out (and for a zero-length timer).</summary>
    public float GetTimePercent() => timeMax > 0f ? time / timeMax : 0f;
}
