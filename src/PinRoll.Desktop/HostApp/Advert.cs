namespace PinRoll.Desktop.HostApp;

/// <summary>The advert on screen: its placement, where its reply goes and how long it has shown (real seconds).</summary>
internal sealed class Advert(AdKind kind, string placement, string replyObject, string replyMethod)
{
    public AdKind Kind { get; } = kind;
    public string Placement { get; } = placement;
    public string ReplyObject { get; } = replyObject;
    public string ReplyMethod { get; } = replyMethod;

    /// <summary>Real seconds since it appeared.</summary>
    public double Elapsed { get; set; }

    /// <summary>For a rewarded video: watched to the end, the reward is earned.</summary>
    public bool Finished { get; set; }
}
