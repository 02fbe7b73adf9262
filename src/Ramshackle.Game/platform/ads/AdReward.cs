namespace Ramshackle.Platform;

/// <summary>The reward a rewarded ad pays: a label and an amount set up on the network's side.</summary>
public sealed record AdReward(string Label, int Amount);
