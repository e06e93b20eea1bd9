namespace Zeru.UI.MVC;

/// <summary>Deep copies for model code, so that a page never shares its lists with the caller that filled the model.</summary>
public static class ModelExtensions
{
    public static T? DeepCopy<T>(T source) where T : ICloneable => (T?)source.Clone();

    public static List<T> DeepCopy<T>(List<T> source) where T : ICloneable => DeepCopy(source, static item => (T)item.Clone());

    public static List<T> DeepCopy<T>(List<T> source, Func<T, T> cloneFunc)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(cloneFunc);
        var copy = new List<T>(source.Count);
        foreach (var item in source)
            copy.Add(cloneFunc(item));
        return copy;
    }
}
