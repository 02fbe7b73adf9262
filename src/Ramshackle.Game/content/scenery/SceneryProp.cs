using Ramshackle.Engine;

namespace Ramshackle.Content;

/// <summary>
/// One kind of prop a style scatters: how often it comes up, the ground it covers at size 1,
/// whether it is low enough to stand by the road, the most triangles it can cost, and how it is
/// built around its holder's origin at a given size.
/// </summary>
internal sealed record SceneryProp(string Name, float Weight, float Radius, bool Low, int Triangles, Action<SceneryKit, Transform, float> Build);
