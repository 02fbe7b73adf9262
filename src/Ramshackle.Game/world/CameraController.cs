using System.Numerics;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.WorldLook;

/// <summary>
/// The camera rig's service. The game places the rig in front of each castle and plays the
/// castle-change move; bonus carts place themselves from the rig's position; worlds switch the
/// camera's bloom.
/// </summary>
public class CameraController : ScSingleton<CameraController>
{
    /// <summary>The game camera, a child of the rig.</summary>
    public Camera? camera;

    /// <summary>The rig's animator, with the states "SwapCastle" and "Idle" (posed onto the camera by <see cref="CameraMoves"/>).</summary>
    public Animator? animator;

    protected override void Awake()
    {
        if (!EngineObject.Alive(camera)) camera = GetComponentInChildren<Camera>(true);
        if (!EngineObject.Alive(animator)) animator = GetComponent<Animator>();
    }

    /// <summary>Plays the castle change from its start; call it right after moving the rig to the new castle.</summary>
    public void PlaySwap() => animator?.Play(CameraMoves.SwapCastle, 0, 0f);

    /// <summary>Plays the idle sway from its start.</summary>
    public void PlayIdle() => animator?.Play(CameraMoves.Idle, 0, 0f);

    public void ActivateBloom(bool isActive)
    {
        // a service made on demand has no rig of its own; it drives the scene's camera
        if (!EngineObject.Alive(camera)) camera = Camera.Main;
        if (EngineObject.Alive(camera)) camera!.Bloom = isActive;
    }

    /// <summary>Whether the camera's bloom is on.</summary>
    public bool IsBloomActive => EngineObject.Alive(camera) && camera!.Bloom;

    /// <summary>
    /// Builds a camera rig at <paramref name="position"/> looking at <paramref name="lookAt"/>: the
    /// rig object carries this service, the animator and the moves it plays, its child the camera.
    /// </summary>
    public static CameraController CreateRig(Vector3 position, Vector3 lookAt, float fieldOfView = 55f, Transform? parent = null)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var rig = new GameObject("Camera Rig", parent);
            rig.Transform.Position = position;
            rig.Transform.LookAt(lookAt);
            var cameraObject = new GameObject("Main Camera", rig.Transform);
            var cam = cameraObject.AddComponent<Camera>();
            cam.FieldOfView = fieldOfView;
            cam.NearPlane = 0.3f;
            cam.FarPlane = 400f;
            var animator = rig.AddComponent<Animator>();
            var moves = rig.AddComponent<CameraMoves>();
            moves.animator = animator;
            moves.target = cameraObject.Transform;
            var controller = rig.AddComponent<CameraController>();
            controller.camera = cam;
            controller.animator = animator;
            return controller;
        }
        finally
        {
            runtime.EndBuild();
        }
    }
}
