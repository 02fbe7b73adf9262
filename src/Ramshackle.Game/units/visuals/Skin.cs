using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// A unit's animated visual. Plays animations by name through the animator's triggers and
/// stretches a clip to the duration the game logic asks for.
/// </summary>
public class Skin : Component
{
    public AnimationEventTranslator? animationEventTranslator;
    public Animator? animator;
    public readonly Dictionary<string, AnimationClip> animations = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        animationEventTranslator ??= GetComponent<AnimationEventTranslator>();
        animator ??= GetComponent<Animator>();
        FillAnimations();
    }

    /// <summary>Every clip of the controller under its name; of two clips with one name the first stays.</summary>
    public void FillAnimations()
    {
        if (animator is null || animator.Controller is null) return;
        foreach (var clip in animator.Controller.AnimationClips) animations.TryAdd(clip.Name, clip);
    }

    private bool CanPlay => animator is not null && !animator.IsDestroyed && GameObject.ActiveInHierarchy;

    public float AnimationSpeed
    {
        get => animator is not null ? animator.Speed : 1f;
        set
        {
            if (animator is not null) animator.Speed = value;
        }
    }

    /// <summary>Plays the animation so that it lasts <paramref name="duration"/> seconds.</summary>
    public void PlayAnimation(string name, float duration, float time = 0f)
    {
        if (!CanPlay) return;
        AnimationSpeed = GetAnimationLength(name) / duration;
        animator!.SetTrigger(name);
    }

    public void PlayAnimationWithDefaultSpeed(string name, float time = 0f)
    {
        if (!CanPlay) return;
        AnimationSpeed = 1f;
        animator!.SetTrigger(name);
    }

    /// <summary>Only sets the trigger; needs an animator.</summary>
    public void PlayAnim(string name, float time = 0f) => animator!.SetTrigger(name);

    public void AutoSetSpeed(string animationName, float duration, float time = 0f) =>
        AnimationSpeed = GetAnimationLength(animationName) / duration;

    public float GetAnimationLength(string name) => animations.TryGetValue(name, out var clip) ? clip.Length : 0f;

    /// <summary>Normalised time of what the first layer plays now.</summary>
    public float GetCurrentAnimationTime() => animator is not null ? animator.GetCurrentStateInfo(0).NormalizedTime : 0f;
}
