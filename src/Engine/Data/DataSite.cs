namespace Nimbo.Engine;

/// <summary>
/// Where a value is written: the object that carries the component, from which paths start (null for an asset, whose
/// paths start at the top of the file), and the field, for error lines.
/// </summary>
internal readonly record struct DataSite(SceneObject? Origin, string Field)
{
    public DataSite Into(string member) => this with { Field = Field.Length == 0 ? member : $"{Field}.{member}" };

    public DataSite At(int index) => this with { Field = $"{Field}[{index}]" };

    public DataSite At(string key) => this with { Field = $"{Field}[\"{key}\"]" };

    public override string ToString() => Origin is null ? Field : $"{Field} on \"{Origin.Path}\"";
}
