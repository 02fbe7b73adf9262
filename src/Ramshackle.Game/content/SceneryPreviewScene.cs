using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.WorldLook;

namespace Ramshackle.Content;

/// <summary>
/// A look at each world's land before the siege stands on it: the scenery of one theme with
/// plain blocks where the castles go, the camera rig in front of the first castle. "Scenery"
/// shows the first theme, "Scenery:&lt;theme&gt;" any other. N shows the next theme; Space (and
/// every eight seconds) flies the camera on to the next castle.
/// </summary>
public static class SceneryPreviewScene
{
    public const string Name = "Scenery";

    /// <summary>The rig stands where the game puts it, looking where the game looks.</summary>
    private static Vector3 CameraOffset => GameScene.CameraOffset;
    private static Vector3 LookOffset => GameScene.LookOffset;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, scene => Build(WorldThemes.Names()[0]));
        foreach (var theme in WorldThemes.Names())
        {
            var name = theme;
            scenes.Register(Name + ":" + name, scene => Build(name));
        }
    }

    public static void Build(string themeName)
    {
        var theme = WorldThemes.Get(themeName);
        var layout = new SceneryLayout();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();

        var castle = layout.Castle(0);
        CameraController.CreateRig(castle + CameraOffset, castle + LookOffset, 50f);

        var world = new GameObject("World " + theme.name);
        SceneryBuilder.Build(theme, world.Transform, 1234, layout);
        for (var i = 0; i < layout.CastleCount; i++) StandIn(world.Transform, layout.Castle(i));

        var label = new GameObject("Theme").AddComponent<Text>();
        label.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1000, 100));
        label.Value = theme.name;
        label.FontSize = 64;

        var tour = new GameObject("Tour").AddComponent<Tour>();
        tour.layout = layout;
        tour.theme = theme.name;
    }

    /// <summary>Plain blocks the size of a castle, so the cleared ground can be judged.</summary>
    private static void StandIn(Transform parent, Vector3 at)
    {
        var root = new GameObject("Castle stand-in", parent);
        root.Transform.LocalPosition = at;
        Block(root.Transform, new Vector3(0f, 3f, 2f), new Vector3(14f, 6f, 4f), Color.FromHex("#b9b2a6"));
        Block(root.Transform, new Vector3(0f, 1.4f, -0.05f), new Vector3(3f, 2.8f, 0.2f), Color.FromHex("#6d4526"));
        Block(root.Transform, new Vector3(-6.5f, 4f, 2f), new Vector3(3f, 8f, 3f), Color.FromHex("#a9a295"));
        Block(root.Transform, new Vector3(6.5f, 4f, 2f), new Vector3(3f, 8f, 3f), Color.FromHex("#a9a295"));
    }

    private static void Block(Transform parent, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject("Block", parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Color = color;
    }

    /// <summary>Walks the camera from castle to castle and switches themes on request.</summary>
    internal sealed class Tour : Component
    {
        private const float StayTime = 8f;

        public SceneryLayout layout = new();
        public string theme = "";
        private int castle;
        private float stay;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.N))
            {
                var names = WorldThemes.Names();
                var next = names[(names.IndexOf(theme) + 1) % names.Count];
                Runtime.Current.Scenes.LoadScene(Name + ":" + next);
                return;
            }
            stay += Time.DeltaTime;
            if (stay < StayTime && !Input.GetKeyDown(Key.Space)) return;
            stay = 0f;
            castle = (castle + 1) % Math.Max(layout.CastleCount, 1);
            var rig = CameraController.Instance;
            rig.Transform.Position = layout.Castle(castle) + CameraOffset;
            rig.PlaySwap();
        }
    }
}
