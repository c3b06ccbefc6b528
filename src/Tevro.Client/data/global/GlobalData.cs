/*
 * Pushes values from the static store into the callbacks wired on screen components. A component
 * pushes itself on the lifecycle occasions its updateType flags name, while Set, Delete and EndSet
 * can reach the loaded components through UpdataScene whatever their flags. Both paths end in
 * UpdateData, which walks the bindings and lets Push read each value as the binding's kind.
 */
using Tevro.Engine;

namespace Tevro.Data;

/// <summary>
/// A small observable store of display values (static) and the screen component that pushes the
/// stored values into its bindings.
/// </summary>
public partial class GlobalData : Component
{
    public UpdateType updateType = UpdateType.Created;
    public List<GameDataParameter> gameDataParameters = new();

    /// <summary>Refreshes every store component of the loaded screens, inactive ones included.</summary>
    public static void UpdataScene() => UpdateAll(Host.Current);

    static void UpdateAll(Host? host)
    {
        if (host == null) return;
        foreach (var component in host.Scene.FindAll<GlobalData>(includeInactive: true)) component.UpdateData();
    }

    /// <summary>Pushes the stored values into this component's wired bindings, in order.</summary>
    public void UpdateData()
    {
        // UpdateBaseData stores the version with the refresh turned off; with it on, Set would
        // call UpdataScene and come back here without end.
        UpdateBaseData();
        foreach (var binding in gameDataParameters) Push(binding);
    }

    protected override void Awake()
    {
        if (updateType.HasFlag(UpdateType.Created)) UpdateData();
    }

    protected override void Start()
    {
        if (updateType.HasFlag(UpdateType.FirstFrame)) UpdateData();
        UpdateBaseData();
        // Refreshes the whole scene of this Host, so components whose flags are None get their
        // values here too.
        UpdateAll(Host);
    }

    protected override void OnEnable()
    {
        if (updateType.HasFlag(UpdateType.Activated)) UpdateData();
    }

    static void Push(GameDataParameter binding)
    {
        var type = binding.dataType;
        // An absent value runs no callback except ExistKey's, which gets false; after Delete a
        // String binding's target is not told and keeps its old text.
        if (!Has(type))
        {
            if (binding.valueType == GameDataParameter.ValueType.ExistKey) binding.actionBoolean?.Invoke(false);
            return;
        }
        switch (binding.valueType)
        {
            case GameDataParameter.ValueType.String: binding.actionString?.Invoke(GetString(type)); break;
            // Parsed from the value's text: a stored "12" gives 12, a stored 3.5 gives 0.
            case GameDataParameter.ValueType.Int: binding.actionInt?.Invoke(GetInt(type, 0)); break;
            case GameDataParameter.ValueType.Long: binding.actionLong?.Invoke(GetLong(type, 0)); break;
            case GameDataParameter.ValueType.Float: binding.actionFloat?.Invoke(GetFloat(type, 0)); break;
            case GameDataParameter.ValueType.Sprite: binding.actionSprite?.Invoke(GetSprite(type, null)); break;
            case GameDataParameter.ValueType.Vector3: binding.actionVector3?.Invoke(GetVector3(type)); break;
            case GameDataParameter.ValueType.Boolean: binding.actionBoolean?.Invoke(GetBoolean(type, false)); break;
            case GameDataParameter.ValueType.ExistKey: binding.actionBoolean?.Invoke(true); break;
            case GameDataParameter.ValueType.Material:
                if (GetMaterial(type, null) is { } material) binding.actionMaterial?.Invoke(material);
                break;
            case GameDataParameter.ValueType.Color: binding.actionColor?.Invoke(GetColor(type)); break;
        }
    }
}
