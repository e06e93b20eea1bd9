/*
 * Swaps the method that xUnit would invoke for its twin in a new load context. RunTest opens a
 * FreshContext, FindCopy looks up the class and method there, and the base runner gets a test
 * built on them. That test keeps the discovered test case and unique ID, so results are reported
 * under the discovered test.
 */
using System.Reflection;
using System.Runtime.Loader;
using Xunit.v3;

namespace TestIsolation;

/// <summary>Runs each test from the copy of its class in a new load context.</summary>
internal sealed class IsolatedRunner : XunitTestCaseRunner
{
    protected override async ValueTask<RunSummary> RunTest(XunitTestCaseRunnerContext ctxt, IXunitTest test)
    {
        var context = new FreshContext();

        // Shared libraries that look a type up by name must find this copy.
        using var scope = context.EnterContextualReflection();
        try
        {
            IXunitTestMethod method = FindCopy(test.TestCase, context);
            object?[] arguments = [];
            if (test.TestCase is IXunitDelayEnumeratedTestCase)
            {
                // Rows are made again from the copied method so that their arguments have the
                // copy's types, then matched by position: the third entry of ctxt.Tests takes the
                // third new row. The data must come out in the same order each time.
                var rows = await new XunitDelayEnumeratedTheoryTestCase(method, "", "", false, false).CreateTests();
                var row = rows.ElementAt(ctxt.Tests.Index().First(entry => entry.Item == test).Index);
                (method, arguments) = (row.TestMethod, row.TestMethodArguments);
            }

            return await base.RunTest(ctxt, new XunitTest(
                test.TestCase, method, test.DisableParallelization, test.Explicit, test.SkipReason, test.SkipType, test.SkipUnless,
                test.SkipWhen, test.TestDisplayName, test.TestLabel, test.UniqueID, test.Traits, test.Timeout, arguments));
        }
        catch (Exception error)
        {
            return XunitRunnerHelper.FailTest(ctxt.MessageBus, ctxt.CancellationTokenSource, test, error);
        }
    }

    private static XunitTestMethod FindCopy(IXunitTestCase testCase, FreshContext context)
    {
        var original = testCase.TestMethod;
        var assembly = context.LoadFromAssemblyName(original.TestClass.Class.Assembly.GetName());
        var type = assembly.GetType(original.TestClass.Class.FullName!, throwOnError: true)!;
        // The token tells overloads apart; the name is checked too because tokens are unique only
        // within one module, and inherited methods may come from another.
        var method = type.GetMethods().Single(copy => copy.MetadataToken == original.MetadataToken && copy.Name == original.MethodName);
        return new XunitTestMethod(new XunitTestClass(type, testCase.TestCollection, original.TestClass.UniqueID), method, [], original.UniqueID);
    }

    private sealed class FreshContext() : AssemblyLoadContext("test", isCollectible: false)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            var path = Path.Combine(AppContext.BaseDirectory, assemblyName.Name + ".dll");
            var isOurs = assemblyName.Name!.StartsWith("nimbo", StringComparison.OrdinalIgnoreCase) && File.Exists(path);
            // Null leaves the assembly to the default context, so xUnit's types stay shared with
            // the runner.
            return isOurs ? LoadFromAssemblyPath(path) : null;
        }
    }
}
