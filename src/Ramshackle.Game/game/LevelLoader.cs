/*
 * Turns a world number into a template by loading the catalogue's worldPath, and hands it to
 * subscribers of OnWorldPrfbLoadFinish, with null when no data was found. The direct path raises
 * the event before returning; the background path raises it from the request's completion handler.
 */
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.GameFlow;

/// <summary>Loads world templates, at once at start or in the background on a world switch.</summary>
public class LevelLoader : ScSingleton<LevelLoader>
{
    public AssetRequest<WorldData>? resourceRequest;

    public static event Action<WorldTemplate?>? OnWorldPrfbLoadFinish;

    static LevelLoader() => StaticState.Register(() => OnWorldPrfbLoadFinish = null);

    public void LoadWorldRrfb(int number)
    {
        var path = GameConstants.Instance.wordlInfoList[number].worldPath;
        var data = AssetStore.Load<WorldData>(path);
        OnWorldPrfbLoadFinish?.Invoke(data is null ? null : new WorldTemplate(path, data));
    }

    public void LoadWorldRrfbAsync(int number)
    {
        // A non-null request marks a background load in progress, and a second one is refused.
        if (resourceRequest is not null) throw new InvalidOperationException("Уже идет параллельная загрузка");
        var path = GameConstants.Instance.wordlInfoList[number].worldPath;
        resourceRequest = AssetStore.LoadAsync<WorldData>(path);
        resourceRequest.Completed += OnLoadComplete;
    }

    private void OnLoadComplete(AssetRequest<WorldData> request)
    {
        if (!request.IsDone) throw new InvalidOperationException("Ассет еще не загружен");
        request.Completed -= OnLoadComplete;
        var data = request.Asset;
        // Cleared before the event, so a handler may start the next background load at once.
        resourceRequest = null;
        OnWorldPrfbLoadFinish?.Invoke(data is null ? null : new WorldTemplate(request.Name, data));
    }

    public float GetLoadWordlPercent() => resourceRequest?.Progress ?? 0f;
}
