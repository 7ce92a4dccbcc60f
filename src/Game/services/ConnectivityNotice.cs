using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>The no-connection notice the save manager shows while the network probe fails.</summary>
public static class ConnectivityNotice
{
    /// <summary>Scene-object name of the notice.</summary>
    public const string ObjectName = "CheckItnernetConnection";

    /// <summary>Builds the notice, hidden, under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var notice = SceneObject.Create(ObjectName, parent);
        notice.SetActive(false);
        return notice;
    }
}
