using Net;
using Tevro.Data;
using Tevro.Data.Type;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// The announcement pictures for the signed-in side, one slide per record in the server's order, on the
/// paging carousel. A picture that fails leaves its slide blank. Loads once, when it first becomes live.
/// </summary>
public class ImageCarouselView : Carousel<ImageCarouselCell.ImageData, ImageCarouselCell>
{
    public const string TEACHER_PATH = "u/t/carousels";
    public const string PARENT_PATH = "u/p/carousels";

    /// <summary>Raised when loading begins.</summary>
    public UIEvent onLoading = new();
    /// <summary>Raised once the slides are set up.</summary>
    public UIEvent onComplete = new();
    /// <summary>Raised when the load gave no answer or an unsuccessful one, so a busy indicator can stop.</summary>
    public UIEvent onFailed = new();

    /// <summary>The pictures of the last successful load, in slide order; none for a failed one.</summary>
    [NonCopied] public List<Texture?> textures = new();

    /// <summary>The server path for the signed-in user's side.</summary>
    public static string Path => User.data != null && User.data.roleType.IsTeacher() ? TEACHER_PATH : PARENT_PATH;

    protected override void Start() => Load().Forget();

    async Task Load()
    {
        onLoading.Invoke();
        // Slides placed in the layout are discarded.
        var slides = CellContainer;
        for (int i = slides.ChildCount - 1; i >= 0; i--)
            if (slides.GetChild(i) != cellPrefab) Objects.DestroyImmediate(slides.GetChild(i));

        var json = await Http.GetJson(Path, ValidateType.All, post: false, callEvent: true);
        if (!Objects.IsAlive(this)) return;
        if (!json.IsSuccess())
        {
            Debug.Log("取得輪播失敗 " + json.ToJsonString());
            onFailed.Invoke();
            return;
        }
        var records = DataConvert.ToCarouselsData(json, "carousels").Values.ToList();
        // Every fetch starts at once; the cache shares one fetch per address.
        var pictures = await Task.WhenAll(records.Select(record => record.GetImage()).ToArray());
        if (!Objects.IsAlive(this)) return;
        textures = pictures.ToList();
        Setup(textures.Select(texture => new ImageCarouselCell.ImageData { texture = texture }).ToList());
        Reinitialize();
        onComplete.Invoke();
    }

    /// <summary>At the end of this frame, takes the sizes from the container again and goes back to the first slide.</summary>
    public void Reinitialize() => ReinitializeAtEndOfFrame().Forget();

    async Task ReinitializeAtEndOfFrame()
    {
        await Frame.EndOfFrame(DestroyToken);
        Relayout();
        ScrollTo(0, 0.1f, Ease.Linear);
    }
}
