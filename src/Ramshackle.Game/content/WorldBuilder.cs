/*
 * Fills the root that WorldTemplate's factory passes in with one world: upgrade tables, then
 * castles, then the land laid out around the castles' positions.
 */
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Content;

/// <summary>Builds a world's object tree: the ground, its scenery and its chain of castles.</summary>
public static class WorldBuilder
{
    public static void Build(GameObject root, WorldData data)
    {
        var world = root.AddComponent<World>();
        foreach (var t in UpgradeTracks.All) world.SetType(t.Track, t.Table(data));
        var flag = GameConstants.Instance.enemyFlag;
        for (var i = 0; i < data.castles.Count; i++)
        {
            var castle = CastleBuilder.Build(root.Transform, $"Castle {i}", data.castles[i], flag);
            // Each castle is left inactive, in data order, so whatever brings one into play has to
            // activate it.
            castle.GameObject.SetActive(false);
            world.castles.Add(castle);
        }
        var layout = new SceneryLayout { castleCount = data.castles.Count };
        // One position per castle, matching castleCount, so the road and cleared ground follow the
        // real castles.
        foreach (var c in data.castles) layout.castlePositions.Add(c.position);
        SceneryBuilder.Build(data.theme, root.Transform, data.scenerySeed, layout);
    }
}
