using System.Numerics;

namespace OrderSystem;

/// <summary>Walk to a point.</summary>
public class MoveOrder : Order
{
    public readonly Vector3 target;

    public MoveOrder(Vector3 target) => this.target = target;
}
