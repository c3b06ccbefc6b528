/*
 * Takes one loaded board through a filter that matches nobody, an empty day, a refused load and a
 * normal load, and reads the two message lines after each. Lines returns whether the empty and the
 * filtered line are active, and Reload runs a whole refresh between two answers. The steps build
 * on each other, since each starts from the board the last one left.
 */
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Engine;
using Tevro.Screens;
using static Tevro.Client.Tests.Board.Teacher.LoopbackBoard;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>
/// The teacher board says so when no card shows: a day without records, or filters that hide every
/// card; a failed load says nothing of records it never saw.
/// </summary>
public class EmptyBoardLineTests : SignInTestBase
{
    /// <summary>
    /// A successful answer with every list empty, as opposed to a refusal.
    /// </summary>
    const string EMPTY_DAY = """
    {"success":true,"grades":[],"categories":[],"titles":[],"parents":[],"todoDetails":[],"courses":[],"students":[],"todos":[]}
    """;

    [Fact]
    public void ALineSaysWhyNoCardShowsAndNothingIsSaidOfAFailedLoad()
    {
        using var board = new LoopbackBoard(Server);
        var manager = board.Manager;
        Assert.Equal((false, false), Lines(board));

        // No student has this name, so all three cards are hidden although their records are
        // loaded.
        manager.filterNameInputField!.text = "查無此人";
        board.Host.Advance(50);
        Assert.Equal((false, true), Lines(board));
        Assert.Equal(TeacherHomeScreen.FILTERED_TEXT, Text(board, "Board/Filtered"));
        manager.filterNameInputField.text = "";
        board.Host.Advance(50);
        Assert.Equal((false, false), Lines(board));

        Server.On(API + "u/t/students/todos", ScriptedResponse.Json(EMPTY_DAY));
        Reload(board);
        Assert.Equal((true, false), Lines(board));
        Assert.Equal(TeacherHomeScreen.EMPTY_TEXT, Text(board, "Board/Empty"));

        // The line for an empty day was showing before this load; the refusal must leave it
        // hidden.
        Server.On(API + "u/t/students/todos", ScriptedResponse.Json("""{"success":false,"code":1,"message":"x"}"""));
        Reload(board);
        Assert.Equal((false, false), Lines(board));

        Server.On(API + "u/t/students/todos", ScriptedResponse.Json(BOARD));
        Reload(board);
        Assert.Equal(3, manager.todosUI.Count);
        Assert.Equal((false, false), Lines(board));
    }

    // A forced load, with frames while the ring turns: neither line shows then.
    static void Reload(LoopbackBoard board)
    {
        // Refresh runs inside the host. The frames after it are too few for the load to end, so
        // the ring is still active when the lines are checked.
        board.Host.Run(board.Manager.Refresh);
        board.Host.Advance(50);
        Assert.True(board.Manager.loadingUI!.ActiveSelf);
        Assert.Equal((false, false), Lines(board));
        Assert.True(board.Host.RunUntil(() => !board.Manager.loadingUI.ActiveSelf, 10_000), "the load never ended");
        board.Host.Advance(50);
    }

    /// <summary>
    /// Reads each node's own active flag, in the order empty, filtered.
    /// </summary>
    static (bool Empty, bool Filtered) Lines(LoopbackBoard board) =>
        (board.Host.FindNode("Board/Empty").ActiveSelf, board.Host.FindNode("Board/Filtered").ActiveSelf);

    static string Text(LoopbackBoard board, string path) => board.Host.FindNode(path).GetComponent<Label>()!.Text;
}
