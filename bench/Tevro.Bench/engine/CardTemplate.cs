/*
 * Builds the node tree that FrameBench and InstantiateBench copy 300 times. Its components hold
 * references to other nodes and components of the same tree, singly, in a list, in an array and as
 * event listeners, so a copy exercises each of these kinds. The components do no per-frame work of
 * their own and serve as data to be copied.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Bench.Engine;

/// <summary>A card-like template of 60 nodes: labels, buttons with bound clicks, rows with lists of references.</summary>
static class CardTemplate
{
    public sealed class BenchLabel : Component
    {
        public string text = "";
        public float fontSize = 40;
        public Color color = Color.Black;
        public bool bold = false;
    }

    public sealed class BenchButton : Component
    {
        public UIEvent onClick = new();
        public BenchLabel? label;
        public Color normal = Color.White;
        public Color pressed = Color.Black;
    }

    public sealed class BenchCard : Component
    {
        public BenchLabel? nameText;
        public BenchLabel? numberText;
        public List<BenchButton> buttons = new();
        public Node[] rows = Array.Empty<Node>();
        public UIEvent<int> onPick = new();
        public int selectIndex = -1;
        public int clicks;

        /// <summary>
        /// Target of each button's listener; it changes only the card's own counter.
        /// </summary>
        public void OnClick() => clicks++;
    }

    /// <summary>
    /// Both benchmarks pass the scene's Templates node as parent and put the copies under a
    /// separate list, which keeps the template apart from them.
    /// </summary>
    public static Node Build(Node parent)
    {
        var root = new Node("card", parent);
        var card = root.AddComponent<BenchCard>();
        var rows = new List<Node>();
        // 1 root + 11 rows of (row + label + button + button label + icon) = 56, plus 4 header nodes.
        var header = new Node("header", root);
        card.nameText = new Node("name", header).AddComponent<BenchLabel>();
        card.numberText = new Node("number", header).AddComponent<BenchLabel>();
        new Node("border", root);
        // Each pass adds 5 nodes. InstantiateBench refuses to start unless the total is 60, so a
        // change to the row count or row contents has to be matched there.
        for (int i = 0; i < 11; i++)
        {
            var row = new Node($"row{i}", root);
            row.Rect.SizeDelta = new Vector2(200, 80);
            row.Rect.AnchoredPosition = new Vector2(i * 210, 0);
            rows.Add(row);
            new Node("label", row).AddComponent<BenchLabel>().text = $"item {i}";
            var button = new Node("button", row).AddComponent<BenchButton>();
            button.label = new Node("text", button.Node).AddComponent<BenchLabel>();
            // Binds the click to this very card instance, a reference from a deep node back up to
            // the root's component.
            button.onClick.AddPersistentListener(card.OnClick);
            card.buttons.Add(button);
            new Node("icon", row);
        }
        card.rows = rows.ToArray();
        return root;
    }

    /// <summary>
    /// Counts the node itself plus its whole subtree: a row gives 1 + label 1 + button 2 + icon 1 =
    /// 5.
    /// </summary>
    public static int CountNodes(Node node) => 1 + node.Children.Sum(CountNodes);
}
