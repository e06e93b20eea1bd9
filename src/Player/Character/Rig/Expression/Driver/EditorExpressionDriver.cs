using Nimbo.Engine;

namespace ZizuVuda.Kinovo.Expression.Driver;

/// <summary>A placeholder driver that marks an object as meant for trying expressions by hand; it does nothing.</summary>
public sealed class EditorExpressionDriver : Component;
