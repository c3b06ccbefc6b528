using Net;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// What both daily boards do alike: the date shown, a load per date that a later one supersedes, the
/// day's request, and the cards made one at a time and shown together once all are made.
/// </summary>
public abstract class BoardManager<TCard> : Component where TCard : StudentCardUI
{
    /// <summary>Pause before a board request, so that quick date changes leave only the last one current.</summary>
    public const int REQUEST_DELAY_MS = 500;
    public const string ALL_OPTION = "全部";
    public const string TODOS_FAILED = "取得待完成事項失敗 ";

    public DateList? dateList;
    public ScrollRect? todoScrollRect;
    /// <summary>The card template, kept hidden outside the list content.</summary>
    public TCard? todoUI;
    public Node? loadingUI;

    // The board's cards belong to the live screen, never to a copy of it.
    [NonCopied] public OrderedDictionary<(int studentId, int courseId), TCard> todosUI = new();
    [NonCopied] public DateTime date = DateTime.MinValue;
    // Counts the loads started: a load whose number is no longer the latest gives up at its next step,
    // which also tells apart two forced loads of the same date.
    [NonCopied] int loads;

    /// <summary>The day's board call, e.g. "u/t/students/todos"; its dates are at the same path + "/dates".</summary>
    protected abstract string BoardPath { get; }

    /// <summary>Wait between the creation of two cards, so a long list does not stall the interface.</summary>
    protected abstract int CardIntervalMs { get; }

    public void SetDate(DateTime date) => SetDate(date, false);

    /// <summary>Loads the date's board unless it is the day already shown; a forced load always reloads.</summary>
    public void SetDate(DateTime date, bool isForce)
    {
        if (date.Date == this.date.Date && !isForce) return;
        this.date = date;
        Load(date, ++loads).Forget();
    }

    /// <summary>Loads the board's own date again.</summary>
    public void Refresh() => SetDate(date, true);

    // The first board load is not started here: the strip announces today at the end of its first frame.
    protected override void Start() => BoardDates.Load(this, dateList, BoardPath + "/dates").Forget();

    /// <summary>What a board resets before each load, before the cards are cleared.</summary>
    protected virtual void BeforeLoad()
    {
    }

    /// <summary>Sees the day's answer once it is known to be the latest, before it is checked.</summary>
    protected virtual void Received(JsonData? answer)
    {
    }

    /// <summary>How this load makes each card (key, record, whether it is the last), hidden until all are made.</summary>
    protected abstract Func<(int studentId, int courseId), StudentTodoData, bool, TCard> CardMaker(DateTime loadDate);

    /// <summary>Takes the cards of a load that is still the latest into the board and shows them.</summary>
    protected abstract void Show(BoardRecords board, OrderedDictionary<(int studentId, int courseId), TCard> made);

    /// <summary>Whether the latest load of the board's date ended with its cards shown: false while a load runs and after one failed.</summary>
    public bool Loaded { get; private set; }

    /// <summary>Whether the load numbered <paramref name="load"/> for <paramref name="loadDate"/> is still the board's latest.</summary>
    bool IsCurrent(DateTime loadDate, int load) => !IsDestroyed && load == loads && date == loadDate;

    async Task Load(DateTime loadDate, int load)
    {
        var made = new OrderedDictionary<(int studentId, int courseId), TCard>();
        try
        {
            BeforeLoad();
            Loaded = false;
            loadingUI?.SetActive(true);
            ClearCards();
            await Frame.Delay(REQUEST_DELAY_MS, DestroyToken);

            var answer = await Http.GetJson(BoardPath, new Dictionary<string, object?>
            {
                ["year"] = loadDate.Year,
                ["month"] = loadDate.Month,
                ["day"] = loadDate.Day,
            }, post: false, callEvent: true);
            if (!IsCurrent(loadDate, load)) return;
            Received(answer);
            if (!answer.IsSuccess())
            {
                Debug.Log(TODOS_FAILED + answer.ToJsonString());
                return;
            }

            var board = BoardRecords.Read(answer);
            var makeCard = CardMaker(loadDate);
            int i = 0;
            foreach (var (key, record) in board.records)
            {
                if (!IsCurrent(loadDate, load)) break;
                made.Add(key, makeCard(key, record, i == board.records.Count - 1));
                i++;
                await Frame.Delay(CardIntervalMs, DestroyToken);
            }
            if (!IsCurrent(loadDate, load))
            {
                foreach (var card in made.Values) Objects.Destroy(card.Node);
                return;
            }

            Show(board, made);
            Loaded = true;
        }
        catch (OperationCanceledException) when (IsDestroyed)
        {
            // The screen went away during a wait.
        }
        catch (Exception error)
        {
            Debug.Log(error.ToString());
        }
        finally
        {
            if (IsCurrent(loadDate, load)) loadingUI?.SetActive(false);
        }
    }

    /// <summary>A copy of the card template in the list, not yet filled.</summary>
    protected TCard CopyCard()
    {
        var content = todoScrollRect?.content?.Node ?? throw new InvalidOperationException("the board has no card list");
        var template = todoUI ?? throw new InvalidOperationException("the board has no card template");
        return Objects.Instantiate(template, content);
    }

    /// <summary>A filled card, hidden until the load shows its cards; the last has no divider.</summary>
    protected static TCard Hidden(TCard card, bool last)
    {
        if (last) card.Border = false;
        card.Node.SetActive(false);
        return card;
    }

    /// <summary>Destroys every card of the list.</summary>
    protected virtual void ClearCards()
    {
        var content = todoScrollRect?.content?.Node;
        if (content != null)
            for (int i = content.ChildCount - 1; i >= 0; i--) Objects.Destroy(content.GetChild(i));
        todosUI.Clear();
    }
}
