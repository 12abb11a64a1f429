namespace Ridgeline.Engine.Platform;

public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}

/// <summary>Whether the machine can reach a network, from a source the host supplies (forced in tests and with <c>--offline</c>).</summary>
public static class Reachability
{
    static Func<NetworkReachability> source = static () => NetworkReachability.ViaLocalAreaNetwork;

    public static NetworkReachability Current
    {
        get
        {
            try
            {
                return source();
            }
            catch (Exception e)
            {
                Log.Warning($"Reachability check failed: {e.Message}");
                return NetworkReachability.NotReachable;
            }
        }
    }

    public static void SetSource(Func<NetworkReachability> reachabilitySource) => source = reachabilitySource;

    /// <summary>Forces the answer, for tests and <c>--offline</c>.</summary>
    public static void Force(NetworkReachability value) => source = () => value;

    internal static void Reset() => source = static () => NetworkReachability.ViaLocalAreaNetwork;
}
