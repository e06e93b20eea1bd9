/*
 * Assembles the scene object that the rig tests command and read. The parameters and drivers go in
 * first, then the model parts, and last the three controllers, each of which is handed the drivers
 * object as it is added. Tests send commands through the driver properties and read the outcome
 * through Open and ShownExpression. The constructor runs no frame, so a caller must step one
 * before it expects the parts to have started.
 */
using Nimbo.Engine;
using ZizuVuda.Kinovo.Ani;
using ZizuVuda.Kinovo.Ani.Driver;
using ZizuVuda.Kinovo.Expression;
using ZizuVuda.Kinovo.Expression.Driver;
using ZizuVuda.Kinovo.Parameter;
using ZizuVuda.Kinovo.Parameter.Driver;

namespace Nimbo.Player.Character.Tests.Rig;

/// <summary>A small rig built in code: parameters "Open" (default 0) and "Tilt", three expressions, an animator, and the three controllers with universal drivers.</summary>
internal sealed class RigFixture
{
    /// <summary>
    /// Without a controller asset the model gets neither animator nor pose, and Animator stays
    /// null. The flag keepsValues adds a parameter store.
    /// </summary>
    public RigFixture(AnimatorController? animator = null, bool keepsValues = false)
    {
        Model = new SceneObject("Model");
        foreach (var id in (string[])["Open", "Tilt"])
        {
            var holder = new SceneObject(id, Model);
            // Both parameters run from -10 to 10, which bounds the values that tests can reach.
            holder.Add<RigParameter>(parameter => (parameter.Id, parameter.Minimum, parameter.Maximum) = (id, -10, 10));
            holder.Add<GravikSetterParameter>();
        }

        // The three drivers sit on one object, so the same reference serves all three controllers.
        var drivers = new SceneObject("Drivers", Model);
        Parameters = drivers.Add<UniversalParameterDriver>();
        Expressions = drivers.Add<UniversalExpressionDriver>();
        Animations = drivers.Add<UniversalAnimatorDriver>();

        Model.Add<RigModel>();
        Model.Add<RigUpdateController>();
        if (keepsValues)
            Model.Add<RigParameterStore>();
        if (animator is not null)
        {
            Animator = Model.Add<Nimbo.Engine.Animator>(added => added.Controller = animator);
            Model.Add<RigPose>();
        }

        // The position in this list is the expression's index: None is 0, One is 1 and Two is 2.
        Model.Add<RigExpressionController>(controller => controller.Expressions = [new() { Name = "None" }, new() { Name = "One" }, new() { Name = "Two" }]);
        ParameterController = Model.Add<GravikParametersSetController>(controller => controller.parameterDriverObj = drivers);
        ExpressionController = Model.Add<GravikExpressionSetSetController>(controller => (controller.expressionDriverObj, controller.defaultIndex) = (drivers, 0));
        // This controller is added even when the model has no animator, so all three report in any
        // rig.
        AnimatorController = Model.Add<GravikAnimatorSetSetterController>(controller => controller.animatorDriverObj = drivers);
    }

    public SceneObject Model { get; }

    public UniversalParameterDriver Parameters { get; }

    public UniversalExpressionDriver Expressions { get; }

    public UniversalAnimatorDriver Animations { get; }

    public Nimbo.Engine.Animator? Animator { get; }

    public GravikParametersSetController ParameterController { get; }

    public GravikExpressionSetSetController ExpressionController { get; }

    public GravikAnimatorSetSetterController AnimatorController { get; }

    /// <summary>
    /// Looks the parameter up at each read, by the id given in the constructor.
    /// </summary>
    public RigParameter Open => Model.Get<RigModel>()!.FindParameter("Open")!;

    public int ShownExpression => Model.Get<RigExpressionController>()!.CurrentIndex;
}
