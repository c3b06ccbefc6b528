namespace Tevro.Engine;

/// <summary>How a row scroller comes to rest on a whole row once a released drag has slowed down.</summary>
[Serializable]
public sealed class Snap
{
    public bool enable = true;
    /// <summary>Rows per second under which gliding ends and the snap begins.</summary>
    public float velocityThreshold = 0.5f;
    public float duration = 0.3f;
    public Ease easing = Ease.OutCubic;
}
