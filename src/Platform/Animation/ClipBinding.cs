namespace Cubefall.Platform.Animation;

/// <summary>A clip's curves resolved on one animated object: for each curve, the target it writes and the channel.</summary>
internal sealed class ClipBinding
{
    public readonly int Version;
    public readonly int[] Targets;
    public readonly int[] Channels;

    public ClipBinding(int version, int count)
    {
        Version = version;
        Targets = new int[count];
        Channels = new int[count];
    }
}
