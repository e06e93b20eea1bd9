namespace ZizuVuda.Kinovo.Expression;

/// <summary>What an expression driver sends its commands to.</summary>
public interface IGravikExpressionSetController
{
    void SetExpression(GravikExpressionSetData data);
}

/// <summary>A driver of the expression controller.</summary>
public interface IExpressionDriver : IGravikDriver<IGravikExpressionSetController>;
