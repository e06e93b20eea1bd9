/*
 * Loads assemblies that TinyModule compiles in memory and checks what CodeRuntime then finds, logs
 * and refuses. CodeRuntime is static and shared, and the first two tests expect exactly one loaded
 * module, so they count on starting with none.
 */
using System.Runtime.Loader;

namespace Nimbo.Engine.Tests.Code;

public sealed class CodeRuntimeTests : EngineTest
{
    [Fact]
    public void A_module_loads_into_the_engines_own_context_and_its_components_are_the_engines()
    {
        var module = CodeRuntime.LoadModule(TinyModule.Compile());

        // A second load context could bind the module to another copy of the engine assembly,
        // whose Component would be a different type and fail the check further down.
        Assert.Same(AssemblyLoadContext.GetLoadContext(typeof(Component).Assembly), AssemblyLoadContext.GetLoadContext(module));
        Assert.Same(module, Assert.Single(CodeRuntime.Modules));
        // The lower-case name finds TinyModule, so the lookup ignores case.
        Assert.Same(module, CodeRuntime.FindModule("tinymodule"));
        Assert.Equal(TinyModule.Greeting, module.GetType("TinyModule.Greeter")!.GetMethod("Hello")!.Invoke(null, null));

        var spinner = new SceneObject("Spinner").Add(module.GetType("TinyModule.Spinner")!);
        Assert.IsAssignableFrom<Component>(spinner);
        Assert.Contains("Loaded the code module TinyModule 1.2.0.0.", Logged.Lines);
    }

    [Fact]
    public void A_module_of_a_loaded_name_and_bytes_that_are_no_module_are_refused()
    {
        CodeRuntime.LoadModule(TinyModule.Compile());

        var twice = Assert.Throws<InvalidOperationException>(() => CodeRuntime.LoadModule(TinyModule.Compile()));
        Assert.Contains("TinyModule is loaded already", twice.Message);
        // Nimbo.Engine never went through LoadModule here, yet its name counts as taken.
        Assert.Contains("is loaded already", Assert.Throws<InvalidOperationException>(() =>
            CodeRuntime.LoadModule(TinyModule.Compile("Nimbo.Engine"))).Message);
        Assert.Throws<BadImageFormatException>(() => CodeRuntime.LoadModule("MZ, but no module"u8.ToArray()));
        Assert.Single(CodeRuntime.Modules);
    }

    [Fact]
    public void Metadata_registers_once_a_module_and_answers_with_its_codes()
    {
        var metadata = TinyModule.Compile("Player.Utils");

        Assert.Equal(0, (int)CodeRuntime.RegisterMetadata(metadata, MetadataMode.Superset));
        // The first call registered these bytes, so the same call now answers 5 instead of 0.
        Assert.Equal(5, (int)CodeRuntime.RegisterMetadata(metadata, MetadataMode.Superset));
        Assert.Equal(MetadataResult.NotAModule, CodeRuntime.RegisterMetadata([], MetadataMode.Superset));
        Assert.Equal(MetadataResult.NotAModule, CodeRuntime.RegisterMetadata(new byte[300], MetadataMode.Superset));
        // The bytes are a well-formed module, so this answer comes from the mode value 7.
        Assert.Equal(MetadataResult.UnknownMode, CodeRuntime.RegisterMetadata(metadata, (MetadataMode)7));
    }
}
