namespace Tevro.Screens;

/// <summary>The centre's logo drawn with shapes: a round sun with twelve rays.</summary>
public static class SunLogo
{
    const int RAYS = 12;

    /// <summary>A sun of the given overall size centred in its node.</summary>
    public static UiNode Build(UiNode parent, float size)
    {
        var logo = parent.Child("Logo").Size(size, size);
        float core = size * 0.55f;
        float rayLength = size * 0.13f;
        float rayWidth = size * 0.045f;
        for (int i = 0; i < RAYS; i++)
        {
            var arm = logo.Child("Ray" + i).Place(0.5f, 0.5f, 0, 0).Rotate(i * 360f / RAYS);
            arm.Child("Beam").Place(0.5f, 0.5f, rayWidth, rayLength, y: size / 2 - rayLength / 2)
                .Fill(Theme.Sun, rayWidth / 2);
        }
        logo.Child("Core").Place(0.5f, 0.5f, core, core).Fill(Theme.Sun, core / 2);
        return logo;
    }
}
