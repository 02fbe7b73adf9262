using Ramshackle.Units;
namespace OrderSystem;

/// <summary>Attack a unit; in the game the target is always the castle under siege.</summary>
public class AttackOrder : Order
{
    public readonly Unit target;

    public AttackOrder(Unit target) => this.target = target;
}
