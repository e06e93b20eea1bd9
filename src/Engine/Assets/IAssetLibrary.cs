namespace Nimbo.Engine;

/// <summary>Where the names of assets in a file are looked up: a bundle, the built-in resources, or a packer's game folder.</summary>
internal interface IAssetLibrary
{
    /// <summary>The asset of this name that is a <paramref name="type"/>, loaded on first request; null when there is none.</summary>
    Asset? Find(string name, Type type);

    /// <summary>The code module of the game whose files the library holds, where their type names are looked up first; null for the program's own.</summary>
    string? Module => null;
}
