/*
 * Emits a real assembly with Reflection.Emit and returns its bytes, so tests can load modules
 * without files on disk. Each type is closed with CreateType before Save writes the assembly.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Nimbo.Engine.Tests.Code;

/// <summary>Compiles a small code module in memory: a greeter and a component, or components of the given full names.</summary>
internal static class TinyModule
{
    public const string Greeting = "Hello from a module";

    /// <summary>
    /// Given names are used in full, without a prefix. With none given, the single component is
    /// named after the module: "Player.Utils" yields Player.Utils.Spinner.
    /// </summary>
    public static byte[] Compile(string name = "TinyModule", params string[] components)
    {
        var module = new PersistedAssemblyBuilder(new AssemblyName(name) { Version = new Version(1, 2, 0, 0) }, typeof(object).Assembly);
        var code = module.DefineDynamicModule(name);

        // Abstract and sealed together are how metadata marks a static class.
        var greeter = code.DefineType($"{name}.Greeter", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var hello = greeter.DefineMethod("Hello", MethodAttributes.Public | MethodAttributes.Static, typeof(string), Type.EmptyTypes);
        var il = hello.GetILGenerator();
        il.Emit(OpCodes.Ldstr, Greeting);
        il.Emit(OpCodes.Ret);
        greeter.CreateType();

        foreach (var full in components is [] ? [$"{name}.Spinner"] : components)
        {
            var component = code.DefineType(full, TypeAttributes.Public | TypeAttributes.Sealed, typeof(Component));
            var constructor = component.DefineConstructor(MethodAttributes.Public, CallingConventions.Standard, Type.EmptyTypes);
            il = constructor.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            // The base constructor is not public, so the lookup has to ask for non-public instance
            // constructors. The emitted constructor calls it to initialise the Component part.
            il.Emit(OpCodes.Call, typeof(Component).GetConstructor(BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)!);
            il.Emit(OpCodes.Ret);
            component.CreateType();
        }

        using var bytes = new MemoryStream();
        module.Save(bytes);
        return bytes.ToArray();
    }
}
