using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Boosters;

/// <summary>Holds the shared timer bar of the carts' UI.</summary>
public class BonusCartsUIController : Component
{
    public Slider? timerUI;
}
