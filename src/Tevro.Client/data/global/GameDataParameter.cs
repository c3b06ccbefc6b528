using System.Numerics;
using Tevro.Engine;

namespace Tevro.Data;

/// <summary>One binding of a <see cref="GlobalData"/> component: a key, a value kind and the callback that receives it.</summary>
/// <remarks>Serializable so that a template copy gets its own bindings, aimed at the copy's elements.</remarks>
[Serializable]
public class GameDataParameter
{
    public enum ValueType
    {
        String = 0,
        Int = 1,
        Long = 2,
        Float = 3,
        Sprite = 4,
        Vector3 = 5,
        Boolean = 6,
        ExistKey = 7,
        Material = 8,
        Color = 9,
    }

    public DataType dataType;
    public ValueType valueType;

    // Only the callback of the binding's kind is wired; the others stay none.
    public UIEvent<string?>? actionString;
    public UIEvent<int>? actionInt;
    public UIEvent<long>? actionLong;
    public UIEvent<float>? actionFloat;
    public UIEvent<Texture?>? actionSprite;
    public UIEvent<Vector3>? actionVector3;
    public UIEvent<bool>? actionBoolean;
    public UIEvent<Material>? actionMaterial;
    public UIEvent<Color>? actionColor;

    /// <summary>The two kinds that report through <see cref="actionBoolean"/>.</summary>
    public bool ShowBoolean() => valueType is ValueType.Boolean or ValueType.ExistKey;
}
