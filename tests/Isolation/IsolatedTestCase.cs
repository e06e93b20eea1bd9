/*
 * Carries the wrapped case's identity, traits and source position, but runs itself through Run
 * instead of xUnit's usual runner. The tests come from the wrapped case, and the results are
 * reported against it too.
 */
using Xunit.Sdk;
using Xunit.v3;

namespace TestIsolation;

/// <summary>Stands in for a test case and hands its tests to the <see cref="IsolatedRunner"/>.</summary>
internal sealed class IsolatedTestCase(IXunitTestCase inner)
    : XunitTestCase(
        inner.TestMethod,
        inner.TestCaseDisplayName,
        inner.UniqueID,
        inner.Explicit,
        null,
        inner.DisableParallelization,
        inner.SkipExceptions,
        inner.SkipReason,
        traits: inner.Traits.ToDictionary(trait => trait.Key, trait => trait.Value.ToHashSet()),
        sourceFilePath: inner.SourceFilePath,
        sourceLineNumber: inner.SourceLineNumber),
    ISelfExecutingXunitTestCase
{
    public async ValueTask<RunSummary> Run(
        ExplicitOption explicitOption,
        IMessageBus bus,
        object?[] constructorArguments,
        ExceptionAggregator errors,
        CancellationTokenSource cancel,
        ParallelMode mode,
        ExecutionScheduler scheduler,
        FixtureMappingManager fixtures)
    {
        var tests = await errors.RunAsync(inner.CreateTests, []);
        // RunAsync collects an exception from CreateTests and returns the empty list, so without
        // this check a theory whose data throws would run no tests and report no failure of its
        // own.
        if (errors.ToException() is { } error)
            return XunitRunnerHelper.FailTestCases(bus, cancel, [inner], error);

        return await new IsolatedRunner().Run(
            inner, tests, bus, errors, cancel, mode, scheduler,
            inner.TestCaseDisplayName, inner.SkipReason, explicitOption, constructorArguments, fixtures);
    }
}
