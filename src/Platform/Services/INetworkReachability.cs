namespace Curbside.Platform;

/// <summary>How the device reaches the internet, if at all.</summary>
public enum NetworkReachability { NotReachable, ViaCarrierDataNetwork, ViaLocalAreaNetwork }

/// <summary>The device's network reachability, asked afresh on every read.</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

/// <summary>A network that is always there through the local-area network.</summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public NetworkReachability Reachability => NetworkReachability.ViaLocalAreaNetwork;
}
