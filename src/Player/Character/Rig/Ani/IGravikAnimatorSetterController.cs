namespace ZizuVuda.Kinovo.Ani;

/// <summary>What an animator driver sends its commands to.</summary>
public interface IGravikAnimatorSetterController
{
    void SetAnimatorData(GravikAnimatorSetData data);
}

/// <summary>A driver of the animator controller.</summary>
public interface IAnimatorDriver : IGravikDriver<IGravikAnimatorSetterController>;
