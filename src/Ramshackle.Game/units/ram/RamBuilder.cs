using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>Builds the battering ram: its unit, its wooden skin and the carrying places along both sides of the beam.</summary>
public static class RamBuilder
{
    /// <summary>Carrying places; at least as many as ram carriers in the army pool.</summary>
    public const int CarryingPlaces = 20;

    /// <summary>Carriers walk beside the beam, one on each side per row, rows behind the front head.</summary>
    public const float SideOffset = 0.62f;
    public const float FirstRowZ = -0.5f;
    public const float RowSpacing = 1f;

    public static Ram Build(Transform? parent, Vector3 position)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = new GameObject("Ram", parent);
            root.Transform.LocalPosition = position;
            var machine = root.AddComponent<StateMachine>();
            var orders = root.AddComponent<OrderMachine>();
            var skinRoot = UnitVisuals.WoodenRamSkin.Instantiate(root.Transform)!;
            var places = new GameObject("CarryingPlaces", root.Transform).Transform;
            var ram = root.AddComponent<Ram>();
            ram.stateMachine = machine;
            ram.orderMachine = orders;
            ram.skin = skinRoot.GetComponent<RamSkin>();
            ram.attackReload = 1.5f;
            ram.moveSpeed = 3f;
            for (var i = 0; i < CarryingPlaces; i++)
            {
                var side = i % 2 == 0 ? -SideOffset : SideOffset;
                var place = new GameObject("Place" + i, places);
                place.Transform.LocalPosition = new Vector3(side, 0, FirstRowZ - (i / 2) * RowSpacing);
                ram.attachPositions.Add(place.Transform);
            }
            ram.ApplyRamSkin();
            return ram;
        }
        finally
        {
            runtime.EndBuild();
        }
    }
}
