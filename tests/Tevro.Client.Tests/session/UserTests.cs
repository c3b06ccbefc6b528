/*
 * Starts a User component in a headless host and checks that it pushes once, to the event its
 * valueType selects.
 */
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Session;

/// <summary>The signed-in user's name pushed once to a display when its screen starts.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class UserTests : IDisposable
{
    public void Dispose() => User.data = null;

    /// <summary>
    /// The name itself goes only to the string event, with null becoming empty text; the other
    /// kinds receive False or 0 whatever the name.
    /// </summary>
    [Theory]
    [InlineData(null, User.ValueType.String, "")]
    [InlineData(null, User.ValueType.Boolean, "False")]
    [InlineData(null, User.ValueType.Int, "0")]
    [InlineData("王小明", User.ValueType.String, "王小明")]
    [InlineData("王小明", User.ValueType.Boolean, "False")]
    [InlineData("王小明", User.ValueType.Int, "0")]
    public void TheNameReachesTheEventOfTheChosenKindOnce(string? name, User.ValueType valueType, string received)
    {
        User.data = name == null ? null : new UserData { name = name };
        using var host = new HeadlessHost();
        // All three listeners share this list, so a push to an unselected event would fail the
        // test too.
        var pushed = new List<string>();
        var user = new Node("Name").AddComponent<User>();
        user.valueType = valueType;
        user.stringEvent.AddListener(text => pushed.Add(text));
        user.boolEvent.AddListener(flag => pushed.Add(flag.ToString()));
        user.intEvent.AddListener(number => pushed.Add(number.ToString()));

        host.RunFrames(3);
        // A name changed after the first frames must not cause a second push.
        User.data = new UserData { name = "later" };
        host.RunFrames(3);

        Assert.Equal([received], pushed);
    }
}
