using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>A recorded place of a trail and how long ago it was left, in seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
