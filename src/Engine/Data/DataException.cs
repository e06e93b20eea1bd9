namespace Nimbo.Engine;

/// <summary>A data file that could not be read, with every fault that was found in it.</summary>
internal sealed class DataException(IReadOnlyList<DataError> errors)
    : Exception(errors.Count == 1 ? errors[0].ToString() : $"{errors.Count} faults, the first: {errors[0]}")
{
    public IReadOnlyList<DataError> Errors { get; } = errors;
}
