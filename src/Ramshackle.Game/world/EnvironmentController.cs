using Ramshackle.Core;
namespace Environment;

/// <summary>The scene's environment service. It only marks the object that holds the look of the scene.</summary>
public class EnvironmentController : ScSingleton<EnvironmentController>
{
}
