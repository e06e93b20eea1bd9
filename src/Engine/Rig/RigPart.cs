/*
 * Rebuilds a part's pose from stored rest values on each call, so changes never pile up from frame
 * to frame. RigModel calls Bind once it has gathered its parameters, which stores the rest pose
 * and resolves each binding's source. RigRenderController then calls Pose after the participants
 * of lower order have blended their values.
 */
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// A drawable piece of a rig. Its place, turn, size and opacity as the scene sets them are its rest pose; the
/// bindings move it from there by the rig's parameters, each time the rig draws.
/// </summary>
public sealed class RigPart : Component
{
    private Vector3 _restPosition;
    private Vector3 _restAngles;
    private Vector3 _restScale = Vector3.One;
    private float _restAlpha = 1;
    private SpriteRenderer? _sprite;

    public List<RigBinding> Bindings { get; set; } = [];

    internal void Bind(RigModel model)
    {
        (_restPosition, _restAngles, _restScale) = (Transform.LocalPosition, Transform.LocalAngles, Transform.LocalScale);
        _sprite = Get<SpriteRenderer>();
        _restAlpha = _sprite?.Color.A ?? 1;
        if (_sprite is not null && model.SharedMaterial is { } material)
            _sprite.SharedMaterial = material;

        foreach (var binding in Bindings)
        {
            // Resolved once here, so a parameter whose Id changes later stays bound; Pose skips a
            // binding left null.
            binding.Source = model.FindParameter(binding.Parameter);
            if (binding.Source is null)
                Log.Warning($"Rig part \"{Owner.Path}\": there is no parameter \"{binding.Parameter}\"; its {binding.Channel} binding stays still.");
        }
    }

    /// <summary>Sets the pose that the parameters give now.</summary>
    internal void Pose()
    {
        // Sums start at 0 and factors at 1, so a part without bindings keeps its rest pose. Turn
        // values of 10 and -4 give 6; ScaleX 1.2 with Scale 0.5 gives a width factor of 0.6.
        var (offset, turn, scale, alpha) = (Vector2.Zero, 0f, Vector2.One, 1f);
        foreach (var binding in Bindings)
        {
            if (binding.Source is not { } source)
                continue;

            var value = binding.Evaluate(source.Value);
            switch (binding.Channel)
            {
                case RigChannel.MoveX: offset.X += value; break;
                case RigChannel.MoveY: offset.Y += value; break;
                case RigChannel.Turn: turn += value; break;
                case RigChannel.ScaleX: scale.X *= value; break;
                case RigChannel.ScaleY: scale.Y *= value; break;
                case RigChannel.Scale: scale *= value; break;
                case RigChannel.Fade: alpha *= value; break;
            }
        }

        var position = _restPosition + new Vector3(offset, 0);
        var angles = _restAngles with { Z = _restAngles.Z + turn };
        var size = _restScale * new Vector3(scale, 1);
        // Written only on a difference, which also overwrites a transform changed elsewhere since
        // the last pose.
        if (Transform.LocalPosition != position)
            Transform.LocalPosition = position;
        if (Transform.LocalAngles != angles)
            Transform.LocalAngles = angles;
        if (Transform.LocalScale != size)
            Transform.LocalScale = size;

        if (_sprite is not null)
        {
            // A rest opacity of 0.8 with a fade of 1.5 gives 1.2, held to 1.
            var shown = Math.Clamp(_restAlpha * alpha, 0, 1);
            if (_sprite.Color.A != shown)
                _sprite.Color = _sprite.Color with { A = shown };
        }
    }
}
