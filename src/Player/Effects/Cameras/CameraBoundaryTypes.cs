namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;

/// <summary>Contain keeps the view inside the boundary; Cover shows all of the boundary.</summary>
public enum FitMode
{
    Contain = 0,
    Cover = 1,
}

/// <summary>How a 2D boundary's rectangle is given.</summary>
public enum DefineMode
{
    MinMax = 0,
    CenterAndSize = 1,
}

/// <summary>Which boundary system a registrar puts its camera into.</summary>
public enum BoundaryType
{
    Orthographic2D = 0,
    Perspective = 1,
}
