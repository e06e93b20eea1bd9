/*
 * Plugs isolation into xUnit at two points: the discoverer keeps each theory as one test case, and
 * the executor wraps the cases of marked classes in IsolatedTestCase just before they run.
 * Discovery therefore reports ordinary cases, and unmarked classes run as usual.
 */
using System.Reflection;
using Xunit.Sdk;
using Xunit.v3;

namespace TestIsolation;

/// <summary>The usual test framework, except that it honours <see cref="IsolatedAttribute"/>.</summary>
public sealed class IsolatedTestFramework : XunitTestFramework
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(Assembly assembly) => new Discoverer(Describe(assembly));

    protected override ITestFrameworkExecutor CreateExecutor(Assembly assembly) => new Executor(Describe(assembly));

    private static XunitTestAssembly Describe(Assembly assembly) => new(assembly, configFilePath: null);

    private sealed class Discoverer(IXunitTestAssembly assembly) : XunitTestFrameworkDiscoverer(assembly)
    {
        /// <summary>
        /// The option is set for each class before its tests are found, marked or not, so the rows
        /// of unmarked theories are not separate test cases either.
        /// </summary>
        protected override ValueTask<bool> FindTestsForType(
            IXunitTestClass testClass, ITestFrameworkDiscoveryOptions discoveryOptions, Func<ITestCase, ValueTask<bool>> discoveryCallback)
        {
            // Rows are found again by index inside each context, so a theory must stay one test case.
            discoveryOptions.SetValue<bool?>(TestOptionsNames.Discovery.PreEnumerateTheories, false);
            return base.FindTestsForType(testClass, discoveryOptions, discoveryCallback);
        }
    }

    private sealed class Executor(IXunitTestAssembly assembly) : XunitTestFrameworkExecutor(assembly)
    {
        public override ValueTask RunTestCases(
            IReadOnlyCollection<IXunitTestCase> testCases,
            IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions,
            CancellationToken cancellationToken) =>
            base.RunTestCases([.. testCases.Select(IsolateIfMarked)], executionMessageSink, executionOptions, cancellationToken);

        /// <summary>
        /// With inherit, a class derived from a marked one is isolated as well. The check needs
        /// only the class, so all cases of a class are treated alike.
        /// </summary>
        private static IXunitTestCase IsolateIfMarked(IXunitTestCase test) =>
            test.TestClass.Class.IsDefined(typeof(IsolatedAttribute), inherit: true) ? new IsolatedTestCase(test) : test;
    }
}
