using Ramshackle.Units;
namespace OrderSystem;

/// <summary>Go to the ram and take a free carrying place.</summary>
public class MoveToRamOrder : Order
{
    public readonly Ram target;

    public MoveToRamOrder(Ram target) => this.target = target;
}
