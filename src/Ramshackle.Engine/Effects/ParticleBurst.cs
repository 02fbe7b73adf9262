namespace Ramshackle.Engine;

/// <summary>A number of particles let out at once, at a time within the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
