using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// A row of up to <see cref="columns"/> blocks side by side. Empty places are filled with
/// "[Placeholder]" objects, so a partly filled last row keeps its pictures as wide as a full row's.
/// </summary>
public class NewsDetailContentColumnsUI : NewsDetailContentUI
{
    public const string PLACEHOLDER_NAME = "[Placeholder]";

    public int columns = 1;
    [NonCopied] public readonly List<Node> placeholders = new();
    [NonCopied] int itemCount;

    public int ItemCount => itemCount;

    public override ContentType ContentType => ContentType.Columns;

    public override void SetData(NewsDetailContentData data)
    {
        if (data is NewsDetailContentColumnsData row) columns = row.columns;
        UpdatePlaceholder();
    }

    /// <summary>Moves the block into this row while it has room; false (and nothing changed) when full.</summary>
    public bool Append(NewsDetailContentUI block)
    {
        if (itemCount >= columns) return false;
        block.Node.SetParent(Node, worldPositionStays: false);
        itemCount++;
        UpdatePlaceholder();
        return true;
    }

    /// <summary>Takes the place the given block has among its siblings.</summary>
    public void SetSiblingIndex(NewsDetailContentUI block) => Node.SiblingIndex = block.Node.SiblingIndex;

    /// <summary>Leaves exactly columns − ItemCount placeholders, after the blocks.</summary>
    public void UpdatePlaceholder()
    {
        int wanted = Math.Max(0, columns - itemCount);
        placeholders.RemoveAll(p => !Objects.IsAlive(p));
        while (placeholders.Count > wanted)
        {
            Objects.DestroyImmediate(placeholders[0]);
            placeholders.RemoveAt(0);
        }
        while (placeholders.Count < wanted) placeholders.Add(new Node(PLACEHOLDER_NAME, Node));
        foreach (var placeholder in placeholders) placeholder.SiblingIndex = Node.ChildCount - 1;
    }
}
