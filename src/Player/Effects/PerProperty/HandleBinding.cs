namespace Utils.MaterialProperty;

/// <summary>How a setter handle pairs its property components with its data records, index by index.</summary>
internal static class HandleBinding
{
    /// <summary>
    /// Gives each component its drawing object and its record, made when missing; a record array of the wrong length is
    /// replaced by a new one, which discards every record.
    /// </summary>
    public static void Bind<TComponent, TData>(TComponent?[]? components, ref TData?[]? records, Action<TComponent> attach)
        where TComponent : MaterialPropertyUniBase
        where TData : MaterialPropertyUniDataBase, new()
    {
        if (components is null)
            return;

        if (records is null || records.Length != components.Length)
            records = new TData?[components.Length];
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is not { } component)
                continue;

            attach(component);
            component.ReadData(records[i] ??= new TData());
        }
    }

    /// <summary>Every component takes its values from the record at its index, when both arrays have the same, non-zero length.</summary>
    public static void ApplyRecords(MaterialPropertyUniBase?[]? components, MaterialPropertyUniDataBase?[]? records)
    {
        if (components is not { Length: > 0 } || records?.Length != components.Length)
            return;

        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is { } component && records[i] is { } record)
                component.ApplyData(record);
        }
    }

    public static void WriteAll(MaterialPropertyUniBase?[] components)
    {
        foreach (var component in components)
            component?.SetMaterialProperty();
    }

    public static T? Find<T>(T?[]? components, int propertyId) where T : MaterialPropertyUniBase =>
        components?.FirstOrDefault(component => component is not null && component.propertyId == propertyId);
}
