using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

// The clear request can come before any logger exists, so its listener is there before the first scene.
[assembly: LoadHook(typeof(UltraPerformanceLogger), nameof(UltraPerformanceLogger.RegisterCacheCleanup))]
