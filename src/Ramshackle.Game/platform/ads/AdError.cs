namespace Ramshackle.Platform;

/// <summary>Why a load or a show failed, as the ad network reports it.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int AlreadyShowing = -23;
    public const int NotInitialized = -5;
    public const int UnknownAdUnit = -1;

    public override string ToString() => $"{Code}: {Message}";
}
