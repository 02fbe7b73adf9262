using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.WorldLook;

namespace Ramshackle.Boosters;

/// <summary>
/// Hands taps on the 3D scene to the bonus carts: a tap that no widget took is cast as a ray
/// from the main camera against the carts' layer, and a cart whose collider it meets is tapped.
/// Other world-tap handlers installed before keep the taps that miss every cart.
/// </summary>
public static class BonusCartTaps
{
    /// <summary>The physics layer of the carts' tap colliders (kept off the units' layers).</summary>
    public const int Layer = 8;

    private static bool installed;

    static BonusCartTaps() => StaticState.Register(static () => installed = false);

    /// <summary>Joins the world-tap hook of the current run; once per run.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        var previous = PointerRouter.WorldTap;
        PointerRouter.WorldTap = previous is null ? TapCart : tap => TapCart(tap) || previous(tap);
    }

    /// <summary>Taps the cart under a canvas point, if any; true when one was there.</summary>
    public static bool TapCart(PointerTap tap)
    {
        var camera = CameraController.HasInstance ? CameraController.Instance.camera : null;
        if (camera is null) return false;
        var ray = camera.CanvasPointToRay(tap.CanvasPosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, Physics.MaskOf(Layer))) return false;
        var cart = FindCart(hit.Collider!.Transform);
        if (cart is null) return false;
        cart.Tap();
        return true;
    }

    /// <summary>The name a scripted press uses to tap the first waiting cart on screen.</summary>
    public const string PressName = "BonusCart";

    /// <summary>
    /// Taps the first waiting cart where it shows on screen, through the same path a tap takes:
    /// only where no widget lies on top of it. True when a cart took the tap.
    /// </summary>
    public static bool TapVisibleCart(PointerRouter router)
    {
        var camera = CameraController.HasInstance ? CameraController.Instance.camera : null;
        if (camera is null) return false;
        foreach (var cart in BonusCart.cash)
        {
            if (!cart || !cart.GameObject.ActiveInHierarchy || !cart.interactable) continue;
            var vp = RenderMath.ViewProjection(camera, Canvas.ReferenceWidth / Canvas.ReferenceHeight);
            var at = RenderMath.ToViewport(cart.Transform.Position + new System.Numerics.Vector3(0f, 0.8f, 0f), vp, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            if (!float.IsFinite(at.X)) continue;
            var point = new System.Numerics.Vector2(at.X, at.Y);
            if (router.HitTest(point).Widget is not null) continue;
            if (PointerRouter.WorldTap?.Invoke(new PointerTap(point, point)) == true) return true;
        }
        return false;
    }

    private static BonusCart? FindCart(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<BonusCart>() is { } cart) return cart;
        return null;
    }
}
