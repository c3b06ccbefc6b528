using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>A headless window with a white sheet and the parent card template beside it; cards are copied onto the sheet.</summary>
sealed class ParentCardHost : IDisposable
{
    public ParentCardHost(ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Host.UseUi(measurer);
        (Sheet, Template) = CardSheet.Open(Host, "ParentCards", ParentCardTemplate.Build);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UiNode Sheet { get; }
    public ParentTodoUI Template { get; }

    /// <summary>A card copied onto the sheet, woken and showing the record.</summary>
    public ParentTodoUI Card(StudentTodoData record)
    {
        var card = Objects.Instantiate(Template, Sheet.Node);
        card.SetData(record);
        card.Node.SetActive(true);
        Host.Step();
        return card;
    }

    public void Dispose() => Host.Dispose();
}
