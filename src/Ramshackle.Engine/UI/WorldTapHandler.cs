namespace Ramshackle.Engine.UI;

/// <summary>Offers a tap to the 3D scene; returns whether something there took it.</summary>
public delegate bool WorldTapHandler(PointerTap tap);
