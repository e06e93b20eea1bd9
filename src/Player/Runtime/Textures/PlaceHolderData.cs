using Nimbo.Engine;

// Hosted games reach the placeholder job without a namespace.
#pragma warning disable CA1050

/// <summary>One circular placeholder of <see cref="PlaceholderPhysicsJob"/>: where it is, where it returns to and where it heads.</summary>
public record struct PlaceHolderData
{
    /// <summary>Scene files write it "placeholderId", since their "id" marks a shared object.</summary>
    [FormerName("placeholderId")]
    public int id;
    public float x;
    public float y;
    public float ox;
    public float oy;
    public float tx;
    public float ty;

    /// <summary>Carried along for the caller; the job goes by <see cref="PlaceholderPhysicsJob.focusedId"/>.</summary>
    public int isFocused;
    public float radius;
}
