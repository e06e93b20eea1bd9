/*
 * Compares, hashes and prints flow positions by their three indices; the constructor stores
 * negative ones unchecked, so JumpStep asks HasNegative before it stores a configured position as
 * a jump target.
 */
namespace Plugins.StepData.Runtime;

public sealed partial class StepDataMgr
{
    /// <summary>A position in a flow: page, group within the page, step within the group.</summary>
    public struct IndexData : IEquatable<IndexData>
    {
        public int PageIndex;
        public int GroupIndex;
        public int StepIndex;

        public IndexData(int pageIndex, int groupIndex, int stepIndex)
        {
            PageIndex = pageIndex;
            GroupIndex = groupIndex;
            StepIndex = stepIndex;
        }

        public static IndexData Zero => default;

        public static bool operator ==(IndexData left, IndexData right) => left.Equals(right);

        public static bool operator !=(IndexData left, IndexData right) => !left.Equals(right);

        public readonly bool Equals(IndexData other) =>
            PageIndex == other.PageIndex && GroupIndex == other.GroupIndex && StepIndex == other.StepIndex;

        public override readonly bool Equals(object? obj) => obj is IndexData other && Equals(other);

        /// <summary>
        /// Hashes the same three fields that Equals compares. A field added to one must be added to
        /// the other, or equal positions could get different hash codes and be missed in sets and
        /// dictionaries.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(PageIndex, GroupIndex, StepIndex);

        public override readonly string ToString() => $"{PageIndex}/{GroupIndex}/{StepIndex}";

        /// <summary>Whether any of the three indices is below 0.</summary>
        internal readonly bool HasNegative => PageIndex < 0 || GroupIndex < 0 || StepIndex < 0;
    }
}
