using Tevro.Engine;

namespace Tevro.UI;

/// <summary>Sets the frame rate the app aims for when created: the window runs at most <see cref="fps"/> frames a second.</summary>
public class TargetFrameRate : Component
{
    public int fps = 60;

    protected override void Awake()
    {
        if (Host is { } host) host.TargetFrameRate = fps;
    }
}
