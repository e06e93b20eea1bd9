using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty;

/// <summary>
/// An ordered list of typed shader-property records with a lookup by property id. Values written for an id that no named
/// record carries are kept and read back, but reach no material: properties driven at run time must be listed by name.
/// </summary>
public abstract class PropertyBlock<TData, TType>
    where TData : PropertyRecord<TType>, new()
    where TType : struct, Enum
{
    /// <summary>The records, in the order in which they are applied; a later record of the same name wins.</summary>
    public List<TData> properties = [];

    [NonSerialized] internal Dictionary<int, TData>? _runtimeDict;

    public bool IsEmpty => properties is not { Count: > 0 };

    /// <summary>Builds the lookup from the named records, once; records made later join it as they are made.</summary>
    public void Initialize()
    {
        if (_runtimeDict is not null)
            return;

        _runtimeDict = [];
        foreach (var record in properties ?? [])
        {
            if (record.HasName)
                _runtimeDict[Shader.PropertyToId(record.propertyName!)] = record;
        }
    }

    public void SetFloat(int id, float value) => SetData(id, Kind(0), value, default, default, null);

    /// <summary>Stores the integer as a float, so that values beyond 2^24 lose their lowest digits.</summary>
    public void SetInt(int id, int value) => SetData(id, Kind(1), value, default, default, null);

    public void SetColor(int id, Color value) => SetData(id, Kind(2), 0, value, default, null);

    public void SetVector(int id, Vector4 value) => SetData(id, Kind(3), 0, default, value, null);

    public void SetTexture(int id, Texture? value) => SetData(id, Kind(4), 0, default, default, value);

    /// <summary>
    /// Overwrites all four value slots of the id's record. A missing record is made, without a name, with the given
    /// kind; an existing one keeps its kind.
    /// </summary>
    public void SetData(int id, TType type, float floatValue, Color colorValue, Vector4 vectorValue, Texture? textureValue)
    {
        Initialize();
        if (!_runtimeDict!.TryGetValue(id, out var record))
        {
            record = new TData { type = type };
            (properties ??= []).Add(record);
            _runtimeDict[id] = record;
        }

        (record.floatValue, record.colorValue, record.vectorValue, record.textureValue) = (floatValue, colorValue, vectorValue, textureValue);
    }

    /// <summary>The record of an id, when the lookup has been built and holds one.</summary>
    private protected TData? Find(int id) => _runtimeDict is not null && _runtimeDict.TryGetValue(id, out var record) ? record : null;

    /// <summary>The kinds that the typed setters write share their numbers across both blocks: Float 0, Int 1, Color 2, Vector 3, Texture 4.</summary>
    private static TType Kind(int number) => System.Runtime.CompilerServices.Unsafe.As<int, TType>(ref number);
}
