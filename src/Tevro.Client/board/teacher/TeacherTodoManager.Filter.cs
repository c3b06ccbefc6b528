using Tevro.Engine;

namespace Tevro;

public partial class TeacherTodoManager
{
    /// <summary>"全部" followed by the texts; the selection goes back to "全部" without a change event.</summary>
    public static void UpdateOptions(Dropdown? dropdown, IEnumerable<string>? datas) => BoardDates.UpdateOptions(dropdown, ALL_OPTION, datas);

    /// <summary>Shows the cards that pass the name filter and the three course filters, hides the rest; no request.</summary>
    public void UpdateTodoUI()
    {
        int gradeId = SelectedId(ById(grades).Select(g => g.id), selectGradesIndex);
        int categoryId = SelectedId(ById(categories).Select(c => c.id), selectCategoriesIndex);
        int titleId = SelectedId(ById(titles).Select(t => t.id), selectTitlesIndex);
        foreach (var (key, card) in todosUI)
        {
            var record = todos.TryGetValue(key, out var found) ? found : card.Data;
            bool shown = record != null
                && (filterName.Length == 0 || record.student.name.Contains(filterName, StringComparison.Ordinal))
                && (selectGradesIndex == 0 || record.course.grade.id == gradeId)
                && (selectCategoriesIndex == 0 || record.course.category.id == categoryId)
                && (selectTitlesIndex == 0 || record.course.title.id == titleId);
            if (card.Node.ActiveSelf != shown) card.Node.SetActive(shown);
        }
    }

    /// <summary>Batch mode swaps the date strip for the batch bar and gives every card its selection box; entering and leaving clear every selection.</summary>
    public void BatchMode(bool value)
    {
        batchMode = value;
        dateUI?.SetActive(!value);
        batchUI?.SetActive(value);
        if (selectToggle != null)
        {
            selectToggle.Node.SetActive(value);
            selectToggle.isOn = false;
        }
        foreach (var card in todosUI.Values) card.SelectMode(value);
    }

    /// <summary>Selects or clears every card, those the filters hide included.</summary>
    public void OnSelectToggleValueChanged(bool value)
    {
        foreach (var card in todosUI.Values) card.Select = value;
    }

    /// <summary>
    /// The selected cards that are shown and editable, in board order: a card a filter hides is not part of a
    /// batch, and neither is a read-only card, since every action changes today's record.
    /// </summary>
    public ((int studentId, int courseId) key, TeacherTodoUI card)[] GetSelectTodosUI() =>
        todosUI.Where(pair => pair.Value.Select && pair.Value.Node.ActiveSelf && !pair.Value.IsReadOnly)
            .Select(pair => (pair.Key, pair.Value))
            .ToArray();

    static IEnumerable<T> ById<T>(OrderedDictionary<int, T> map) => map.OrderBy(pair => pair.Key).Select(pair => pair.Value);

    /// <summary>The id at option <paramref name="index"/> (option 0 is "全部"); an option past the list matches nothing.</summary>
    static int SelectedId(IEnumerable<int> ids, int index)
    {
        if (index <= 0) return 0;
        var list = ids.ToList();
        return index - 1 < list.Count ? list[index - 1] : int.MinValue;
    }
}
