namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The routing that a leaving game leaves behind for the scene that starts the next one.</summary>
public static class JumpSceneData
{
    /// <summary>A routing query such as "?gameName=Pairs&amp;toolName=配对", read when a jump scene starts.</summary>
    public static string? RoutingDelta { get; set; }
}
