namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The local social network's presence in a run: an object kept across scene loads whose every
/// frame lets the network's start-up advance, so its completion arrives on the frame loop, as a
/// real network's callbacks do.
/// </summary>
internal sealed class LocalSocialNetworkHost(LocalSocialNetwork network) : Behaviour
{
    public const string ObjectName = "SocialNetwork";

    public static LocalSocialNetworkHost Create(Runtime rt, LocalSocialNetwork network)
    {
        var o = new SceneObject(rt, ObjectName, null);
        o.KeepAcrossSceneLoads();
        return o.AddComponent(new LocalSocialNetworkHost(network));
    }

    /// <summary>True while this host still runs frames of <paramref name="rt"/>.</summary>
    public bool Serves(Runtime rt) => Exists && Owner.Runtime == rt && !Owner.RemovalRequested;

    protected override void OnUpdate() => network.Advance(Owner.Runtime.Time.UnscaledDelta);
}
