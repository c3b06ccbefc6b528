/*
 * Checks how ConditionEffect turns a boolean condition into opacity, colour or float output. A
 * test sets the shared state field, builds a component through Effect, then flips the field and
 * moves the host's clock to read the value at creation, on the way and at the end. The starting
 * state has to be assigned before Effect is called, because activation inside Effect already
 * applies it. Graphics and effect nodes hang under one screen node made in the constructor.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI.Util;

/// <summary>Visual states switched by a condition: set at once at creation, animated or not on a change, targets that are gone dropped.</summary>
public class ConditionEffectTests : IDisposable
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    static readonly Color Red = new(1, 0, 0, 1);

    readonly HeadlessHost host = new();
    readonly Node screen;
    /// <summary>
    /// The condition lambdas capture this field and read it when they are evaluated, so assigning
    /// it is all a test does to trigger a change.
    /// </summary>
    bool state;

    public ConditionEffectTests()
    {
        host.UseUi();
        screen = new Node("Screen");
    }

    public void Dispose() => host.Dispose();

    Image Graphic(string name, Color color)
    {
        var image = new Node(name, screen).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Passing null for effect leaves the effects list empty, and withCondition false leaves the
    /// condition null; these are the two incomplete set-ups that must stay without effect.
    /// </summary>
    ConditionEffect Effect(ConditionEffect.Effects? effect, bool animate = true, bool withCondition = true)
    {
        var node = new Node("Effect");
        // The node stays inactive while it is built, so the component first comes alive with its
        // condition, effects and animate flag in place. Activating earlier would let it start
        // without them.
        node.SetActive(false);
        node.SetParent(screen);
        var component = node.AddComponent<ConditionEffect>();
        component.condition = withCondition ? () => state : null;
        if (effect != null) component.effects.Add(effect);
        component.animate = animate;
        node.SetActive(true);
        return component;
    }

    /// <summary>
    /// FadeOut gives 1 when off and 0 when on, FadeIn the reverse. The fade rows therefore never
    /// expect 0.3 or 0.7, which shows that the pair handed in was replaced.
    /// </summary>
    public static TheoryData<ConditionEffect.Effects.Type, bool, float> CreationCases => new()
    {
        // type, condition at creation -> opacity set at once (the pair given is 0.3 off, 0.7 on)
        { ConditionEffect.Effects.Type.Alpha, true, 0.7f },
        { ConditionEffect.Effects.Type.Alpha, false, 0.3f },
        { ConditionEffect.Effects.Type.FadeOut, false, 1 },
        { ConditionEffect.Effects.Type.FadeOut, true, 0 },
        { ConditionEffect.Effects.Type.FadeIn, true, 1 },
        { ConditionEffect.Effects.Type.FadeIn, false, 0 },
    };

    [Theory]
    [MemberData(nameof(CreationCases))]
    public void AtCreationTheOpacityForTheFirstStateIsSetAtOnceKeepingTheColour(ConditionEffect.Effects.Type type, bool on, float alpha)
    {
        state = on;
        var image = Graphic("Image", new Color(0.2f, 0.4f, 0.6f, 0.5f));
        // A fade type sets its own pair, whatever the pair held before.
        Effect(new() { type = type, alphaValue = new(0.3f, 0.7f), graphics = [image] });

        // No step runs between creation and this check. The starting opacity of 0.5 is not among
        // the expected values, so the effect must have written one, while red, green and blue must
        // come through unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, alpha), image.Color);
    }

    /// <summary>
    /// With animation, the opacity 75 ms after the change must lie between 0.05 and 0.8, so it has
    /// started but not finished. Without it, no extra time is given and the opacity must already be
    /// exactly 0 after the step.
    /// </summary>
    [Theory]
    [InlineData(true, 75, 0.05f, 0.8f)]
    [InlineData(false, 0, 0, 0)]
    public void AChangeFadesOverAFifteenthOfASecondOrJumpsWithoutAnimation(bool animate, int midMs, float low, float high)
    {
        state = true;
        var image = Graphic("Image", Color.White);
        // Only the graphics are given, so the default type and pair apply; the assertions rely on
        // these giving opacity 0 for the off state.
        Effect(new() { graphics = [image] }, animate);
        host.Step();

        state = false;
        host.Step();
        host.Advance(midMs);
        float mid = image.Color.A;
        host.Advance(200);

        Assert.InRange(mid, low, high);
        Assert.Equal(0, image.Color.A);
    }

    [Fact]
    public void AColourAnimationStartsAtTheOtherStatesColourWhateverWasShown()
    {
        state = false;
        var image = Graphic("Image", Color.White);
        Effect(new() { type = ConditionEffect.Effects.Type.Color, colorValue = new(Grey, Red), graphics = [image] });
        Assert.Equal(Grey, image.Color);
        // Black is neither end of the pair. An animation starting from the shown colour would
        // begin with red at 0 and miss the check for at least 0.5.
        image.Color = Color.Black;

        state = true;
        host.Step();
        host.Step();
        var first = image.Color;
        host.Advance(200);

        // From grey to red, the red part rises from 0.5 to 1 and green falls from 0.5 to 0, so
        // these bounds hold at any point between the two ends.
        Assert.True(first.R >= 0.5f && first.G <= 0.5f, $"{first} is on the way from grey to red");
        Assert.Equal(Red, image.Color);
    }

    [Fact]
    public void AFloatEffectHandsEachStepToEveryCallbackAndEndsOnTheTarget()
    {
        state = false;
        var seen = new List<float>();
        var other = new List<float>();
        Effect(new() { type = ConditionEffect.Effects.Type.Float, floatValue = new(10, 20), floatActions = [seen.Add, other.Add] });
        // Creation calls the callback once with the off value, before any frame has run.
        Assert.Equal([10f], seen);

        state = true;
        host.Advance(300);

        // One entry comes from creation and one is the target, so more than three means that
        // values in between were handed out too. The range check below also rules out overshooting
        // 20.
        Assert.True(seen.Count > 3);
        Assert.Equal(20, seen[^1]);
        Assert.Equal(seen, other);
        Assert.All(seen, v => Assert.InRange(v, 10, 20));
    }

    [Fact]
    public void ADestroyedGraphicIsDroppedOnTheNextChangeAndTheOthersStillFollow()
    {
        state = true;
        var gone = Graphic("Gone", Color.White);
        var kept = Graphic("Kept", Color.White);
        var effect = Effect(new() { graphics = [gone, kept] }, animate: false);
        // Destroyed at once, so the graphic is already gone when the condition changes while the
        // effect's list still refers to it.
        Objects.DestroyImmediate(gone.Node);

        state = false;
        host.Step();

        // The effect's own list is pruned, and the dead entry does not keep the next one from
        // being set. With animate off, one step is enough to reach 0.
        Assert.Equal([kept], effect.effects[0].graphics);
        Assert.Equal(0, kept.Color.A);
    }

    [Fact]
    public void ALaterChangeDuringAnAnimationEndsOnTheLatestState()
    {
        state = true;
        var image = Graphic("Image", Color.White);
        Effect(new() { graphics = [image] });
        state = false;
        host.Step();
        // The fade is still running after 50 ms, so the flip back interrupts it; the remaining 300
        // ms leave time to reach the latest target, 1.
        host.Advance(50);
        state = true;
        host.Advance(300);

        Assert.Equal(1, image.Color.A);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAConditionOrEffectsNothingEverChanges(bool withCondition, bool withEffects)
    {
        state = true;
        // Half opacity is neither the 1 nor the 0 that the default pair produces, so a write by
        // the effect at either state would show.
        var image = Graphic("Image", Color.White.WithAlpha(0.5f));
        var effect = Effect(withEffects ? new() { graphics = [image] } : null, withCondition: withCondition);
        // Given what it lacked later and switched on again, it stays off for good.
        effect.condition ??= () => state;
        if (effect.effects.Count == 0) effect.effects.Add(new() { graphics = [image] });
        state = false;
        host.Advance(300);
        // By now the condition and the effect are both present and state is false, so a component
        // that woke up would fade the image to 0.
        effect.Enabled = true;
        host.Advance(300);

        Assert.Equal(0.5f, image.Color.A);
    }

    /// <summary>
    /// Alpha and FadeOut share the graphics list, while Float has its own. The cast value 7 must be
    /// answered with None rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(ConditionEffect.Effects.Type.Alpha, ConditionEffect.Effects.TypeGroup.Graphic)]
    [InlineData(ConditionEffect.Effects.Type.FadeOut, ConditionEffect.Effects.TypeGroup.Graphic)]
    [InlineData(ConditionEffect.Effects.Type.Float, ConditionEffect.Effects.TypeGroup.Float)]
    [InlineData((ConditionEffect.Effects.Type)7, ConditionEffect.Effects.TypeGroup.None)]
    public void EachTypeUsesItsTargetList(ConditionEffect.Effects.Type type, ConditionEffect.Effects.TypeGroup group) => Assert.Equal(group, ConditionEffect.Effects.ToGroup(type));
}
