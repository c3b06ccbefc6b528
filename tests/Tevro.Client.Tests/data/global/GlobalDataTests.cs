/*
 * Exercises the process-wide GlobalData store and the components that push its values into
 * bindings. The constructor resets the batch state and the Version value, and Dispose removes the
 * listeners noted during the case, because the store outlives each test instance. Listeners and
 * bindings write to one journal, where binding lines start with "push:", so a case acts on the
 * store and then compares the lines and their order. Component builds a wired store component, and
 * HeadlessHost supplies the frames for pushes that wait for one.
 */
using System.Globalization;
using System.Numerics;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Data.Global;

/// <summary>The store is one per process, so every case lives in this one class and cleans up after itself.</summary>
public class GlobalDataTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Registrations to undo in Dispose. A case that calls AddOnChangeListener itself must add its
    /// key and id here or remove the listener before it ends, or the static store would keep
    /// calling into a finished test.
    /// </summary>
    readonly List<(DataType type, int id)> listeners = new();
    readonly List<string> journal = new();

    public GlobalDataTests()
    {
        // xUnit makes a new instance for each case while this state is static, so an unfinished
        // batch or an old value would carry over. The value is cleared on the entry itself and not
        // through SetString, which would tell listeners.
        GlobalData.isSet = false;
        GlobalData.isChange = false;
        GlobalData.changeTypeList.Clear();
        GlobalData.data[DataType.Version].value = null;
    }

    public void Dispose()
    {
        // Some cases remove a listener themselves and still leave it in the list, so removing an
        // id a second time has to be harmless.
        foreach (var (type, id) in listeners) GlobalData.RemoveOnChangeListener(type, id);
        host.Dispose();
    }

    int Listen(DataType type, string label)
    {
        // Listening as object lets the callback take a value of whatever kind is set; a narrower
        // type would make a set of another kind throw. The label tells several listeners on one
        // key apart.
        int id = GlobalData.AddOnChangeListener<object?>(type, value => journal.Add($"{label}:{value}"));
        listeners.Add((type, id));
        return id;
    }

    /// <summary>A store component, inactive until asked, whose one binding writes what it receives to the journal.</summary>
    GlobalData Component(UpdateType updateType, GameDataParameter.ValueType kind, DataType key = DataType.Version, bool activate = true)
    {
        var node = new Node("store");
        // The node has to be inactive before the component is added. On an active node the
        // component would wake at once, and a Created push would run before updateType and the
        // binding are in place.
        node.SetActive(false);
        var component = node.AddComponent<GlobalData>();
        component.updateType = updateType;
        var binding = new GameDataParameter { dataType = key, valueType = kind };
        // Only the action that belongs to the chosen kind is wired. A kind without a case here
        // gives a binding with no action, which pushes nothing to the journal.
        switch (kind)
        {
            case GameDataParameter.ValueType.String:
                binding.actionString = new UIEvent<string?>();
                binding.actionString.AddListener(v => journal.Add("push:" + v));
                break;
            case GameDataParameter.ValueType.Int:
                binding.actionInt = new UIEvent<int>();
                binding.actionInt.AddListener(v => journal.Add("push:" + v));
                break;
            // ExistKey reports through the Boolean action, so both kinds share this wiring.
            case GameDataParameter.ValueType.Boolean or GameDataParameter.ValueType.ExistKey:
                binding.actionBoolean = new UIEvent<bool>();
                binding.actionBoolean.AddListener(v => journal.Add("push:" + v));
                break;
            case GameDataParameter.ValueType.Material:
                binding.actionMaterial = new UIEvent<Material>();
                binding.actionMaterial.AddListener(v => journal.Add("push:" + v.name));
                break;
            case GameDataParameter.ValueType.Color:
                binding.actionColor = new UIEvent<Color>();
                binding.actionColor.AddListener(v => journal.Add("push:" + v));
                break;
        }
        // The binding must be in the list before activation, as the push on waking goes through
        // this list.
        component.gameDataParameters.Add(binding);
        if (activate) node.SetActive(true);
        return component;
    }

    int Pushes => journal.Count(line => line.StartsWith("push:"));

    /// <summary>
    /// A listener may be registered under None although that key stores nothing. The set has to end
    /// without reaching it, and reading the key gives null instead of throwing.
    /// </summary>
    [Fact]
    public void UnregisteredKeyStoresNothingAndTellsNobody()
    {
        Listen(DataType.None, "none");
        GlobalData.SetString(DataType.None, "x");
        Assert.False(GlobalData.Has(DataType.None));
        Assert.Null(GlobalData.Get(DataType.None));
        Assert.Empty(journal);
    }

    [Fact]
    public void SetStoresThenTellsListenersInRegistrationOrder()
    {
        Listen(DataType.Version, "a");
        Listen(DataType.Version, "b");
        GlobalData.SetString(DataType.Version, "2.0");
        Assert.Equal(["a:2.0", "b:2.0"], journal);
        Assert.Equal("2.0", GlobalData.Get<string>(DataType.Version));
        // Asking for a type the value does not have gives null here, while a typed listener in the
        // same position raises an error.
        Assert.Null(GlobalData.Get<Texture>(DataType.Version));
    }

    /// <summary>
    /// The fallbacks 7 and 0.25 differ from the parsed numbers, so each row shows whether parsing
    /// succeeded. "1.5" is no whole number, so the int and long reads fall back to 7 while the
    /// float read gives 1.5. "1,5" gives the same result only because de-DE uses a decimal comma.
    /// </summary>
    [Theory]
    [InlineData("42", "en-US", 42, 42L, 42f)]
    [InlineData("1.5", "en-US", 7, 7L, 1.5f)]
    [InlineData("1,5", "de-DE", 7, 7L, 1.5f)]
    [InlineData("v1", "en-US", 7, 7L, 0.25f)]
    [InlineData(null, "en-US", 7, 7L, 0.25f)]
    public void NumbersAreReadFromTheTextFormInTheDeviceCulture(string? text, string culture, int asInt, long asLong, float asFloat)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            GlobalData.SetString(DataType.Version, text, false);
            Assert.Equal(asInt, GlobalData.GetInt(DataType.Version, 7));
            Assert.Equal(asLong, GlobalData.GetLong(DataType.Version, 7));
            Assert.Equal(asFloat, GlobalData.GetFloat(DataType.Version, 0.25f));
        }
        finally
        {
            // Restored in finally so that a failing assertion does not leave the changed culture
            // to code that runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TypedReadsGiveTheDefaultForAValueOfAnotherKind()
    {
        // Only the string read converts: 3 comes back as "3". The Boolean read does not treat 3 as
        // true but returns the default it was given. Vector and colour are read without a default,
        // which shows their built-in ones, zero and white.
        GlobalData.SetInt(DataType.Version, 3, false);
        Assert.Equal("3", GlobalData.GetString(DataType.Version));
        Assert.True(GlobalData.GetBoolean(DataType.Version, true));
        Assert.Equal(Vector3.Zero, GlobalData.GetVector3(DataType.Version));
        Assert.Equal(Color.White, GlobalData.GetColor(DataType.Version));
        Assert.Null(GlobalData.GetMaterial(DataType.Version, null));

        GlobalData.SetVector3(DataType.Version, new Vector3(1, 2, 3), false);
        // The default passed here differs from the stored vector, so the read must have found the
        // value.
        Assert.Equal(new Vector3(1, 2, 3), GlobalData.GetVector3(DataType.Version, Vector3.One));
        GlobalData.SetColor(DataType.Version, Color.Black, false);
        Assert.Equal(Color.Black, GlobalData.GetColor(DataType.Version));
    }

    /// <summary>
    /// Within a batch a set stores at once but tells nobody, so "3" can be read while the journal
    /// is still empty. EndSet then calls the listener once with the value held at that time, and
    /// leaves the batch flag off and the list of changed keys empty.
    /// </summary>
    [Fact]
    public void BatchDefersTheRefreshAndTellsEachListenerOnceWithTheLastValue()
    {
        Listen(DataType.Version, "v");
        GlobalData.BeginSet();
        GlobalData.SetString(DataType.Version, "1");
        GlobalData.SetString(DataType.Version, "2");
        GlobalData.SetString(DataType.Version, "3", false);
        Assert.Empty(journal);
        Assert.Equal("3", GlobalData.GetString(DataType.Version));

        GlobalData.EndSet();

        Assert.Equal(["v:3"], journal);
        Assert.False(GlobalData.isSet);
        Assert.Empty(GlobalData.changeTypeList);
    }

    /// <summary>
    /// The three sets store "0", "1" and "2" without a push, and EndSet makes one push for all of
    /// them.
    /// </summary>
    [Fact]
    public void BatchRefreshesTheScreenOnceAtItsEnd()
    {
        Component(UpdateType.None, GameDataParameter.ValueType.String);
        GlobalData.BeginSet();
        for (int i = 0; i < 3; i++) GlobalData.SetString(DataType.Version, i.ToString());
        Assert.Equal(0, Pushes);

        GlobalData.EndSet();

        // The refresh stores the application's version first, so that is what the binding shows.
        Assert.Equal(["push:" + Platform.AppVersion], journal.Where(line => line.StartsWith("push:")));
    }

    /// <summary>
    /// Both a component and a listener are present, so either a refresh or a notification from
    /// EndSet would show in the journal.
    /// </summary>
    [Fact]
    public void EmptyBatchRefreshesNothingAndTellsNobody()
    {
        Component(UpdateType.None, GameDataParameter.ValueType.String);
        Listen(DataType.Version, "v");
        GlobalData.BeginSet();
        GlobalData.EndSet();
        Assert.Empty(journal);
    }

    /// <summary>
    /// Batches do not nest. The second BeginSet drops the list of changed keys but not the stored
    /// values, so "1" can still be read although the listener is not told of it.
    /// </summary>
    [Fact]
    public void SecondBeginSetForgetsTheFirstBatch()
    {
        Listen(DataType.Version, "v");
        GlobalData.BeginSet();
        GlobalData.SetString(DataType.Version, "1");
        GlobalData.BeginSet();
        GlobalData.EndSet();
        Assert.Empty(journal);
        Assert.Equal("1", GlobalData.GetString(DataType.Version));
    }

    [Fact]
    public void SameTypedCallbackGetsOneIdAndOneRegistration()
    {
        // Held in a variable so that both calls pass the same delegate; two separate lambdas would
        // count as two callbacks.
        Action<string> callback = value => journal.Add("cb:" + value);
        int first = GlobalData.AddOnChangeListener(DataType.Version, callback);
        int second = GlobalData.AddOnChangeListener(DataType.Version, callback);
        listeners.Add((DataType.Version, first));

        GlobalData.SetString(DataType.Version, "x", false);

        // Zero is the answer for a missing callback, so a real registration must have another id.
        Assert.NotEqual(0, first);
        Assert.Equal(first, second);
        Assert.Equal(["cb:x"], journal);
    }

    /// <summary>
    /// The store has to drop its own record of the callback together with the registration.
    /// Otherwise whatever the callback captures, such as a screen's state, would stay in memory as
    /// long as the process.
    /// </summary>
    [Fact]
    public void ARemovedListenerLetsItsCallbackGo()
    {
        var (id, callback) = ListenWithACapture();

        GlobalData.RemoveOnChangeListener(DataType.Version, id);
        // The second collection frees objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(callback.IsAlive);
    }

    /// <summary>
    /// The id belongs to the callback, not to the key, so Version and None give the same one.
    /// Removing it from Version must not forget the id while None still uses it; if it did, the
    /// third registration would get a new id and the one under None would no longer match.
    /// </summary>
    [Fact]
    public void ACallbackKeepsItsIdWhileAnyKeyStillHoldsIt()
    {
        Action<string> callback = value => journal.Add("cb:" + value);
        int onVersion = GlobalData.AddOnChangeListener(DataType.Version, callback);
        int onOther = GlobalData.AddOnChangeListener(DataType.None, callback);
        listeners.Add((DataType.None, onOther));

        GlobalData.RemoveOnChangeListener(DataType.Version, onVersion);
        int again = GlobalData.AddOnChangeListener(DataType.Version, callback);
        listeners.Add((DataType.Version, again));

        Assert.Equal(onVersion, onOther);
        Assert.Equal(onVersion, again);
    }

    // Out of line, so that nothing in the test's own frame keeps the callback alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (int id, WeakReference callback) ListenWithACapture()
    {
        // Writing to this local makes the lambda capture. C# keeps a lambda without captures in a
        // static cache, so it would stay alive whatever the store did.
        string?[] screenState = new string?[1];
        Action<string> callback = value => screenState[0] = value;
        return (GlobalData.AddOnChangeListener(DataType.Version, callback), new WeakReference(callback));
    }

    /// <summary>
    /// Unlike typed callbacks, the same Action registered twice gets two ids and runs twice for
    /// each set. The first set gives two ticks; after one id is removed the second set adds one,
    /// which makes three.
    /// </summary>
    [Fact]
    public void CallbackWithoutArgumentRegistersAnewEachTime()
    {
        Action callback = () => journal.Add("tick");
        int first = GlobalData.AddOnChangeListener(DataType.Version, callback);
        int second = GlobalData.AddOnChangeListener(DataType.Version, callback);
        listeners.Add((DataType.Version, first));
        listeners.Add((DataType.Version, second));

        GlobalData.SetString(DataType.Version, "x", false);
        Assert.NotEqual(first, second);
        Assert.Equal(["tick", "tick"], journal);

        GlobalData.RemoveOnChangeListener(DataType.Version, first);
        GlobalData.SetString(DataType.Version, "y", false);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void MissingCallbackGivesIdZero()
    {
        Assert.Equal(0, GlobalData.AddOnChangeListener<string>(DataType.Version, null));
        // The cast picks the overload for callbacks without an argument.
        Assert.Equal(0, GlobalData.AddOnChangeListener(DataType.Version, (Action?)null));
    }

    /// <summary>
    /// Null is handed to the callback as null, but the int 5 cannot be cast to string. Listeners
    /// run inside the set call, so the InvalidCastException reaches whoever called SetInt.
    /// </summary>
    [Fact]
    public void TypedListenerGetsNoneAsNoneAndAValueOfAnotherTypeIsAnError()
    {
        int id = GlobalData.AddOnChangeListener<string?>(DataType.Version, value => journal.Add(value ?? "<none>"));
        listeners.Add((DataType.Version, id));
        GlobalData.SetString(DataType.Version, null, false);
        Assert.Equal(["<none>"], journal);
        Assert.Throws<InvalidCastException>(() => GlobalData.SetInt(DataType.Version, 5, false));
    }

    [Fact]
    public void DeleteClearsTheValueWithoutTellingListeners()
    {
        // Stored before the listener is added, so a line in the journal could only come from
        // Delete.
        GlobalData.SetString(DataType.Version, "1.0", false);
        Listen(DataType.Version, "v");
        GlobalData.Delete(DataType.Version);
        Assert.False(GlobalData.Has(DataType.Version));
        Assert.Empty(journal);
    }

    /// <summary>
    /// The refresh after the deletion stores the application's version again before it pushes, so
    /// the binding receives that text and not null.
    /// </summary>
    [Fact]
    public void DeleteRefreshesTheComponents()
    {
        Component(UpdateType.None, GameDataParameter.ValueType.String);
        GlobalData.Delete(DataType.Version);
        Assert.Equal(["push:" + Platform.AppVersion], journal.Where(line => line.StartsWith("push:")));
    }

    /// <summary>
    /// No case sets Version here: UpdateData stores the application's version before it pushes,
    /// which is why that key reports True. None cannot hold a value and reports False.
    /// </summary>
    [Theory]
    [InlineData(DataType.Version, "push:True")]
    [InlineData(DataType.None, "push:False")]
    public void ExistKeyBindingReportsWhetherTheKeyHoldsAValue(DataType key, string expected)
    {
        var component = Component(UpdateType.None, GameDataParameter.ValueType.ExistKey, key);
        component.UpdateData();
        Assert.Equal([expected], journal.Where(line => line.StartsWith("push:")));
    }

    [Fact]
    public void BindingsReceiveTheValueInTheirKindAndSkipWhatDoesNotFit()
    {
        var text = Component(UpdateType.None, GameDataParameter.ValueType.String);
        var number = Component(UpdateType.None, GameDataParameter.ValueType.Int);
        var material = Component(UpdateType.None, GameDataParameter.ValueType.Material);
        var unwired = Component(UpdateType.None, GameDataParameter.ValueType.Color);
        // A binding whose action is missing must be passed over without an exception.
        unwired.gameDataParameters[0].actionColor = null;

        text.UpdateData();
        number.UpdateData();
        material.UpdateData();
        unwired.UpdateData();

        // The version text is no whole number and no material.
        int expectedNumber = int.TryParse(Platform.AppVersion, out int n) ? n : 0;
        // Four updates give two lines. An int binding still pushes, with 0, when the text is no
        // number, whereas a material binding pushes nothing when the value does not fit.
        Assert.Equal(["push:" + Platform.AppVersion, "push:" + expectedNumber], journal.Where(line => line.StartsWith("push:")));
    }

    [Fact]
    public void RefreshStoresTheApplicationVersionAndTellsItsListeners()
    {
        Listen(DataType.Version, "v");
        // The constructor left Version empty, so the value and the single notification can only
        // come from Init.
        GlobalData.Init();
        Assert.Equal(Platform.AppVersion, GlobalData.GetString(DataType.Version));
        Assert.Equal(["v:" + Platform.AppVersion], journal);
    }

    /// <summary>
    /// The counts are running totals. Created with Activated gives two pushes on waking, a third
    /// from the first frame's refresh and a fourth on reactivation. FirstFrame starts at 0 and
    /// gains two, its own push and the refresh.
    /// </summary>
    [Theory]
    // Created pushes when the component wakes; the first frame then refreshes every component.
    [InlineData(UpdateType.Created, 1, 2, 2)]
    [InlineData(UpdateType.FirstFrame, 0, 2, 2)]
    [InlineData(UpdateType.Activated, 1, 2, 3)]
    [InlineData(UpdateType.Created | UpdateType.Activated, 2, 3, 4)]
    [InlineData(UpdateType.None, 0, 1, 1)]
    [InlineData(UpdateType.SetData, 0, 1, 1)]
    public void ComponentPushesOnItsOccasions(UpdateType updateType, int afterCreation, int afterFirstFrame, int afterReactivation)
    {
        var component = Component(updateType, GameDataParameter.ValueType.String);
        Assert.Equal(afterCreation, Pushes);

        // The second frame shows that the refresh does not repeat: None stays at one push.
        host.RunFrames(2);
        Assert.Equal(afterFirstFrame, Pushes);

        // Only Activated adds a push when the node is switched off and on again; Created does not
        // count this as a new creation.
        component.Node.SetActive(false);
        component.Node.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(afterReactivation, Pushes);
    }

    [Fact]
    public void TemplateCopyBindsToItsOwnElements()
    {
        var template = new Node("card");
        // The template stays inactive throughout, so it pushes nothing itself. Text in its label
        // could only come from a copy still bound to the template.
        template.SetActive(false);
        var label = template.AddComponent<TextProbe>();
        var store = template.AddComponent<GlobalData>();
        store.updateType = UpdateType.Created;
        var binding = new GameDataParameter { dataType = DataType.Version, valueType = GameDataParameter.ValueType.String };
        binding.actionString = new UIEvent<string?>();
        // A persistent listener is used because its target must be moved from the template's label
        // to the copy's label when the node is instantiated.
        binding.actionString.AddPersistentListener(label.SetText);
        store.gameDataParameters.Add(binding);

        var copy = Objects.Instantiate(template);
        copy.SetActive(true);

        Assert.Equal(Platform.AppVersion, copy.GetComponent<TextProbe>()!.text);
        Assert.Null(label.text);
        // The copy needs a binding object of its own; a shared one could point at only one of the
        // two labels.
        Assert.NotSame(binding, copy.GetComponent<GlobalData>()!.gameDataParameters[0]);
    }
}
