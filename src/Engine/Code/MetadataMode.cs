namespace Nimbo.Engine;

/// <summary>How supplementary metadata must match the module that it stands for.</summary>
public enum MetadataMode
{
    /// <summary>It is the very module.</summary>
    Consistent = 1,

    /// <summary>It holds at least what the module holds.</summary>
    Superset = 2,
}
