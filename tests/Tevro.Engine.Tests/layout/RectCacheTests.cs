using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A rectangle keeps its computed pose until something above it changes: after any sequence of
/// reads and changes, a tree read along the way matches the same tree read only at the end.
/// </summary>
public class RectCacheTests : UiFixture
{
    // Steps on a chain a > b > c > d plus a spare node e: a letter alone reads that node's corners.
    public static TheoryData<string> Sequences => new()
    {
        "d a:move d",
        "d b:size c a:move d",
        "d c a:scale b d",
        "d a:turn c b:move d",
        "d e:move d:under-e d",
        "c d:under-e a:move d e:scale d",
        "d c:stretch a:size c d",
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void CachedPosesFollowEveryChangeAboveThem(string steps)
    {
        var read = Chain("Read");
        var fresh = Chain("Fresh");
        foreach (string step in steps.Split(' '))
        {
            string[] parts = step.Split(':');
            if (parts.Length == 1)
            {
                read[Index(parts[0])].Rect.GetWorldCorners();
            }
            else
            {
                Apply(read, parts[0], parts[1]);
                Apply(fresh, parts[0], parts[1]);
            }
        }
        for (int i = 0; i < read.Length; i++)
            Assert.Equal(fresh[i].Rect.GetWorldCorners(), read[i].Rect.GetWorldCorners());
    }

    Node[] Chain(string name)
    {
        var a = Add(name + "A", size: new Vector2(600, 600));
        var b = Add("B", a, new Vector2(400, 400));
        var c = Add("C", b, new Vector2(200, 200));
        var d = Add("D", c, new Vector2(100, 100));
        var e = Add(name + "E", size: new Vector2(300, 300));
        return [a, b, c, d, e];
    }

    static int Index(string letter) => letter[0] - 'a';

    static void Apply(Node[] chain, string letter, string change)
    {
        var rect = chain[Index(letter)].Rect;
        switch (change)
        {
            case "move": rect.AnchoredPosition += new Vector2(37, -11); break;
            case "size": rect.SizeDelta += new Vector2(50, 20); break;
            case "scale": rect.LocalScale = new Vector3(1.5f, 0.5f, 1); break;
            case "turn": rect.LocalRotationZ = 30; break;
            case "under-e": rect.Node.SetParent(chain[4], worldPositionStays: false); break;
            case "stretch":
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                break;
            default: throw new ArgumentException(change);
        }
    }
}
