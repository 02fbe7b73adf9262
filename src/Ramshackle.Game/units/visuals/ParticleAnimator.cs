using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>Restarts particle effects when the skin's clips reach the events they react to (dust on a footstep, chips on a blow).</summary>
public class ParticleAnimator : Component
{
    [Serializable]
    public class ParticleSystemInfo
    {
        public ParticleEmitter? particleSystem;
        public string reactTargetEvent = "";
    }

    public AnimationEventTranslator? animationEventTranslator;
    public readonly List<ParticleSystemInfo> particleSystems = new();

    private Action<string>? onEvent;

    protected override void Awake()
    {
        animationEventTranslator ??= GetComponent<AnimationEventTranslator>();
        onEvent = OnEventCalled;
        if (animationEventTranslator is not null) animationEventTranslator.OnEventCalled += onEvent;
    }

    protected override void OnDestroy()
    {
        if (animationEventTranslator is not null && onEvent is not null) animationEventTranslator.OnEventCalled -= onEvent;
    }

    private void OnEventCalled(string eventName)
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            var info = particleSystems[i];
            if (info.particleSystem is null || info.reactTargetEvent != eventName) continue;
            info.particleSystem.Stop(); // the particles already out live on
            info.particleSystem.Play();
        }
    }
}
