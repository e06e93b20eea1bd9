namespace Nimbo.Engine;

/// <summary>The answer to a registration of supplementary metadata, as a number that callers compare.</summary>
public enum MetadataResult
{
    Done = 0,

    /// <summary>The bytes are no module.</summary>
    NotAModule = 1,

    /// <summary>The mode is none that the runtime knows.</summary>
    UnknownMode = 2,

    /// <summary>Metadata of a module of that name is registered already.</summary>
    AlreadyRegistered = 5,
}
