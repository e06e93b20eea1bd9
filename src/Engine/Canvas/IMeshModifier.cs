namespace Nimbo.Engine;

/// <summary>A component that rewrites the mesh of the graphic on its object each time that mesh is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}

/// <summary>A component that chooses the material of the graphic on its object each time that material is rebuilt.</summary>
public interface IMaterialModifier
{
    /// <summary>The material to draw with, given the one that the graphic or an earlier modifier chose.</summary>
    Material GetModifiedMaterial(Material baseMaterial);
}
