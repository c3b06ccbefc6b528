namespace Tevro.Engine;

/// <summary>The running tweens of one host, advanced once a frame after Update.</summary>
internal sealed class TweenRunner
{
    public int Count => 0;

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    public void KillAll()
    {
    }
}
