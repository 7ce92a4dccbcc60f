namespace HarvestSling.Platform;

/// <summary>One entry of the build list: a name and the code that fills a fresh scene.</summary>
public sealed record SceneDefinition(string Name, Action Build);

/// <summary>The build list of scenes and the request to load one, carried out at the start of the next frame.</summary>
public sealed class SceneList
{
    readonly List<SceneDefinition> scenes = new();

    public int Count => scenes.Count;
    public SceneDefinition this[int index] => scenes[index];

    /// <summary>Build index of the scene now loaded (-1 before the first load).</summary>
    public int ActiveIndex { get; internal set; } = -1;
    public string ActiveName => ActiveIndex >= 0 && ActiveIndex < scenes.Count ? scenes[ActiveIndex].Name : "";

    internal int? PendingIndex { get; private set; }

    /// <summary>Scene loads carried out in this run so far: a backend that sees it change knows a new scene is about to be drawn.</summary>
    public int LoadsCarriedOut { get; private set; }

    public void Add(SceneDefinition scene) => scenes.Add(scene);

    public void Clear() => scenes.Clear();

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    /// <summary>Raised on every load request, granted or refused, before it is answered.</summary>
    public event Action? LoadRequested;

    /// <summary>
    /// Raised with the build index once a load is carried out: the old scene is gone and the new
    /// one built (its behaviours created and enabled, none started yet). A handler that throws is
    /// reported like a behaviour's callback and the others still run.
    /// </summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Requests scene <paramref name="index"/>; an index outside the build list is refused with a log line.</summary>
    public bool Load(int index)
    {
        LoadRequested?.Invoke();
        if (index < 0 || index >= scenes.Count)
        {
            Log.Error($"Scene {index} is not in the build list (0..{scenes.Count - 1})");
            return false;
        }
        PendingIndex = index;
        return true;
    }

    public bool Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { LoadRequested?.Invoke(); Log.Error($"Scene '{name}' is not in the build list"); return false; }
        return Load(i);
    }

    internal void ClearPending() => PendingIndex = null;

    internal void RaiseSceneLoaded(int index, Runtime rt)
    {
        LoadsCarriedOut++;
        if (SceneLoaded is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<int>)handler)(index); }
            catch (Exception e) { rt.ReportCallbackError(handler, "scene loaded", e); }
        }
    }
}

/// <summary>Game-code access to the scene list of the current run.</summary>
public static class Scenes
{
    public static int ActiveIndex => Runtime.Current.Scenes.ActiveIndex;
    public static string ActiveName => Runtime.Current.Scenes.ActiveName;
    public static int Count => Runtime.Current.Scenes.Count;
    public static bool Load(int index) => Runtime.Current.Scenes.Load(index);
    public static bool Load(string name) => Runtime.Current.Scenes.Load(name);
}
