namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The ahead-of-time modules whose supplementary metadata a game's code may need. "__" in a name stands for ".".</summary>
public enum MetadataEnum
{
    TweenEngineModule = 0,
    MVCUI = 1,
    JsonModule = 2,
    StreamRequest = 3,
    CoreLibraryExtensions = 4,
    TweenGo = 5,
    EngineCoreModule = 6,
    EngineUiModule = 7,
    Utils = 8,
    Zizuvuda__MVCUI__Extra = 9,
    Zizuvuda__Utils = 10,
    CoreLibrary = 11,
    AsyncTaskModule = 12,
    EngineJsonModule = 13,
    EditorAttributesModule = 14,
    EngineBundleModule = 15,
}
