using Net;
using Tevro.Data;
using Tevro.Data.Type;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// The centre's news, newest first, for the signed-in side; a row opens its item in a detail of its
/// own over the list. Each opening loads again.
/// </summary>
public class NewsUI : PickerDialog
{
    public const string TEACHER_PATH = "u/t/news";
    public const string PARENT_PATH = "u/p/news";
    /// <summary>The log line of a failed load, followed by the answer's JSON text.</summary>
    public const string FAILED = "取得最新消息失敗 ";

    /// <summary>The row template, kept outside <see cref="itemContainer"/>.</summary>
    public NewsItem? item;
    public LayoutGroup? itemContainer;
    /// <summary>Raised when the list is created.</summary>
    public UIEvent onLoading = new();
    /// <summary>Raised once the rows of a successful load are built.</summary>
    public UIEvent onComplete = new();
    /// <summary>Raised when the load gave no answer or an unsuccessful one, so a busy indicator can stop.</summary>
    public UIEvent onFailed = new();

    [NonCopied] public List<NewsData> datas = new();

    /// <summary>The server path for the signed-in user's side.</summary>
    public static string Path => User.data != null && User.data.roleType.IsTeacher() ? TEACHER_PATH : PARENT_PATH;

    protected override void Awake()
    {
        onLoading.Invoke();
        if (itemContainer == null) return;
        var rows = itemContainer.Node;
        for (int i = rows.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(rows.GetChild(i));
    }

    protected override void Start() => Load().Forget();

    async Task Load()
    {
        // A copy removed in the frame it was made (the start-up warm-up) never asks the server.
        await Frame.NextFrame(DestroyToken);
        var json = await Http.GetJson(Path, ValidateType.All, post: false, callEvent: true);
        // A list closed meanwhile (or closing) drops the answer.
        if (!Objects.IsAlive(this) || isDestroy) return;
        if (!json.IsSuccess())
        {
            Debug.Log(FAILED + json.ToJsonString());
            onFailed.Invoke();
            return;
        }
        try
        {
            datas = DataConvert.ToNewsData(json, "news").Values.ToList();
        }
        catch (DataConvertException error)
        {
            // An answer whose news cannot be read is a failed load like any other, not a list left loading.
            Debug.Log(FAILED + json.ToJsonString());
            Debug.Log(error.Message);
            onFailed.Invoke();
            return;
        }
        UpdateItems(datas);
        onComplete.Invoke();
    }

    /// <summary>One row per record, newest first; records of the same date keep their order.</summary>
    public void UpdateItems(List<NewsData> datas)
    {
        if (!Objects.IsAlive(this) || isDestroy || item == null || itemContainer == null) return;
        var dated = new List<(NewsData data, DateTime date)>();
        foreach (var data in datas)
        {
            // A date the list cannot read would also fail the detail: such a record is left out.
            if (DateTime.TryParse(data.displayPublishedDate, System.Globalization.CultureInfo.CurrentCulture, out var date)) dated.Add((data, date));
            else Debug.Log("最新消息日期無法解析 " + data.id + " " + data.displayPublishedDate);
        }
        int index = 0;
        foreach (var (data, _) in dated.OrderByDescending(entry => entry.date))
        {
            data.index = index++;
            var row = Objects.Instantiate(item, itemContainer.Node);
            row.Node.SetActive(true);
            row.SetData(data);
            row.onClick.AddListener(OnClickNewsItem);
        }
    }

    /// <summary>Marks the record read and opens it; the list stays open beneath.</summary>
    public void OnClickNewsItem(NewsData data)
    {
        Debug.Log(data.title);
        data.isRead = true;
        NewsDetail.Show(data.title, data.displayPublishedDate ?? "", NewsContent.Blocks(data));
    }
}
