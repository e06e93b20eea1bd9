namespace ZizuVuda.Utils;

/// <summary>A visitor's answer: stop the walk, or go on.</summary>
public enum EachResult
{
    Break = 0,
    Continue = 1,
}
