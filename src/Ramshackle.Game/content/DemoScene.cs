/*
 * Builds a toy castle scene out of plain primitives, with camera, sun, fog and a title. Build
 * places everything once through the Shape helper; after that the motion comes from two small
 * components, Bob on the trees through its per-frame Update and Swing on the ram through a timed
 * sequence. Both take their starting position in Start and offset from it, so objects must be
 * placed before Start runs.
 */
using System.Collections;
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Content;

/// <summary>A small scene of primitives and a label that shows the window and the loop work.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 7, -13);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 4));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Color = new Color(1f, 0.96f, 0.88f);

        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.62f, 0.76f, 0.92f);
        // The keep is about 22 units from the camera, so the castle is barely inside the fog while
        // the trees behind it sit deeper.
        RenderSettings.FogStartDistance = 20;
        RenderSettings.FogEndDistance = 70;

        Shape("Ground", PrimitiveShape.Plane, new Vector3(0, 0, 10), new Vector3(60, 1, 80), Color.FromHex("#6aa84f"));
        Shape("Keep", PrimitiveShape.Box, new Vector3(0, 2.5f, 9), new Vector3(5, 5, 3), Color.FromHex("#9e9a92"));
        // The keep's front face is at z = 7.5 and the gate spans 7.35 to 7.55, so it stands out
        // from the wall instead of sharing its plane.
        Shape("Gate", PrimitiveShape.Box, new Vector3(0, 1.2f, 7.45f), new Vector3(1.6f, 2.4f, 0.2f), Color.FromHex("#7a4a24"));
        Shape("Tower L", PrimitiveShape.Cylinder, new Vector3(-3.2f, 3.5f, 9), new Vector3(2, 7, 2), Color.FromHex("#b0aca4"));
        Shape("Tower R", PrimitiveShape.Cylinder, new Vector3(3.2f, 3.5f, 9), new Vector3(2, 7, 2), Color.FromHex("#b0aca4"));
        Shape("Roof L", PrimitiveShape.Cone, new Vector3(-3.2f, 8f, 9), new Vector3(2.4f, 2, 2.4f), Color.FromHex("#b5473a"));
        Shape("Roof R", PrimitiveShape.Cone, new Vector3(3.2f, 8f, 9), new Vector3(2.4f, 2, 2.4f), Color.FromHex("#b5473a"));
        for (var i = 0; i < 5; i++)
        {
            var tree = Shape("Tree " + i, PrimitiveShape.Sphere, new Vector3(-9 + i * 4.5f, 1.6f, 18 + (i % 2) * 3), new Vector3(2.4f, 2.8f, 2.4f), Color.FromHex("#3d7a34"));
            // Each tree runs one radian ahead of the one before, so they don't bob in step.
            tree.AddComponent<Bob>().Phase = i;
        }
        var ram = Shape("Ram", PrimitiveShape.Cylinder, new Vector3(0, 0.7f, 1), new Vector3(0.6f, 4, 0.6f), Color.FromHex("#8b5a2b"));
        // Lays the cylinder's 4 unit length along Z, the direction Swing moves it.
        ram.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        ram.AddComponent<Swing>();

        var label = new GameObject("Title").AddComponent<Text>();
        label.Place(new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(1000, 120));
        label.Value = "Ramshackle ● осада";
        label.FontSize = 84;
        label.Color = Color.FromHex("#ffe08a");
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }

    /// <summary>Bobs gently: shows the per-frame update at work.</summary>
    internal sealed class Bob : Component
    {
        public float Phase;
        private Vector3 origin;

        protected override void Start() => origin = Transform.LocalPosition;

        /// <summary>
        /// Measured from the stored origin rather than the current position, so the offset can't
        /// pile up. One cycle takes 2π / 1.5, about 4.2 seconds.
        /// </summary>
        protected override void Update() =>
            Transform.LocalPosition = origin + new Vector3(0, 0.15f * MathF.Sin((float)Time.ScaledTime * 1.5f + Phase), 0);
    }

    /// <summary>Swings the ram back and forth in a timed sequence.</summary>
    internal sealed class Swing : Component
    {
        private static readonly WaitForSeconds Pause = new(0.25f);

        protected override void Start() => StartSequence(Run());

        private IEnumerator Run()
        {
            var origin = Transform.LocalPosition;
            while (true)
            {
                // The blow takes half a second and speeds up, as the distance is t squared. The
                // loop ends before t reaches 1: at 60 frames a second the last step is 29/30,
                // about 2.34 of the 2.5 units.
                for (float t = 0; t < 1; t += Time.DeltaTime * 2)
                {
                    Transform.LocalPosition = origin + new Vector3(0, 0, 2.5f * t * t);
                    yield return null;
                }
                yield return Pause;
                // The way back takes a full second at even speed, starting from exactly 2.5. It
                // stops just short of the origin, and the next blow's t = 0 puts the ram right on
                // it.
                for (float t = 1; t > 0; t -= Time.DeltaTime)
                {
                    Transform.LocalPosition = origin + new Vector3(0, 0, 2.5f * t);
                    yield return null;
                }
            }
        }
    }
}
