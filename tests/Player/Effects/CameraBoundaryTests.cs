/*
 * Checks how boundary components fit a camera to a rectangle or box, for orthographic and
 * perspective cameras. A camera enters the system through a CameraBoundaryRegistrar, and
 * boundaries find it by a shared pairing id. One boundary of an id drives the camera and the
 * others wait until it is disabled. The helpers build the camera, its registrar and the boundary,
 * and Frames then lets the boundary act. Expected values are half heights for orthographic cameras
 * and angles in degrees for perspective ones.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;
using FitMode = ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout.FitMode;

namespace Nimbo.Player.Effects.Tests;

public sealed class CameraBoundaryTests : EngineTest
{
    [Theory]
    [InlineData(2f, FitMode.Contain, 0f, 0f, 1f, 1f, 5f)]
    [InlineData(2f, FitMode.Cover, 0f, 0f, 1f, 1f, 5f)]
    [InlineData(1.5f, FitMode.Contain, 0f, 0f, 1f, 1f, 5f)]
    [InlineData(1.5f, FitMode.Cover, 0f, 0f, 1f, 1f, 6.6667f)]
    [InlineData(2f, FitMode.Contain, 2f, 1f, 1f, 1f, 4f)]
    [InlineData(2f, FitMode.Contain, 0f, 0f, 0f, 1f, 5f)]
    [InlineData(2f, FitMode.Contain, 0f, 0f, 0.5f, 2f, 5f)]
    public void A_rectangle_of_20_by_10_gives_the_orthographic_size_of_its_fit(
        float aspect, FitMode mode, float offsetX, float offsetY, float k, float kMax, float expected)
    {
        var camera = Camera2D(aspect);
        var boundary = Boundary2D(boundary => (boundary.fitMode, boundary.positionOffset, boundary.scaleK, boundary.kMax) = (mode, new Vector2(offsetX, offsetY), k, kMax));

        Frames();

        Assert.Equal(expected, camera.OrthographicSize, 3);
        // Only x and y follow the offset, and the camera keeps its depth of -10.
        Assert.Equal(new Vector3(offsetX, offsetY, -10), camera.Transform.Position);
        Assert.True(boundary.IsMaster());
    }

    [Fact]
    public void The_first_boundary_of_an_id_drives_the_camera_and_the_next_glides_in_after_it()
    {
        var camera = Camera2D(2);
        var first = Boundary2D(boundary => boundary.rectMax = new Vector2(10, 5));
        // Twice the size of the first rectangle, so its fit at aspect 2 is 10.
        var second = Boundary2D(boundary => (boundary.rectMin, boundary.rectMax) = (new Vector2(-20, -10), new Vector2(20, 10)));
        Frames();
        Assert.Equal(5, camera.OrthographicSize, 3);

        first.Enabled = false;
        Frames();

        // Each frame of 0.02 s at a speed of 10 covers a fifth of the way from 5 to 10.
        Assert.Equal(6, camera.OrthographicSize, 3);
        Assert.True(second.IsMaster());

        second.Enabled = false;
        first.Enabled = true;
        Frames();
        // The first boundary is back at 5 within one frame. A glide from 6 would have reached only
        // 5.8.
        Assert.Equal(5, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_rectangle_that_follows_its_object_moves_the_camera_with_it_and_a_flat_one_only_positions_it()
    {
        var camera = Camera2D(2);
        // A height of 0 gives nothing to fit, so the size stays at 5 while the position still
        // follows the object.
        var boundary = Boundary2D(boundary => (boundary.defineMode, boundary.enableLerp, boundary.size) = (DefineMode.CenterAndSize, false, new Vector2(20, 0)));
        boundary.Transform.Position = new Vector3(3, 4, 0);
        Frames();
        Assert.Equal((new Vector2(3, 4), new Vector3(3, 4, -10), 5f), (boundary.center, camera.Transform.Position, camera.OrthographicSize));
    }

    [Fact]
    public void Fit_mode_changes_raise_their_events_once_per_change()
    {
        Camera2D(2);
        var heard = new List<string>();
        var boundary = Boundary2D(boundary =>
        {
            boundary.OnFitModeChange.Add(mode => heard.Add(mode.ToString()));
            boundary.OnFitModeChangeToCover.Add(() => heard.Add("cover"));
        });
        Frames();
        boundary.ChangeFitModeCover();
        boundary.ChangeFitModeCover();
        // The initial mode is announced once at the start. The second switch to Cover changes
        // nothing and must add nothing.
        Assert.Equal(["Contain", "Cover", "cover"], heard);
    }

    [Fact]
    public void Copying_a_boundary_leaves_the_camera_to_the_boundary_that_drives_it()
    {
        var camera = Camera2D(2);
        Boundary2D();
        var spare = Boundary2D(boundary => (boundary.rectMax, boundary.fitMode) = (new Vector2(40, 20), FitMode.Cover));
        spare.Owner.SetActive(false);
        Frames();

        // No frame runs between the copy and the checks, so the act of copying itself must not
        // touch the camera. The larger, off-centre rectangle would show in both size and position.
        spare.Owner.Instantiate();

        Assert.Equal(5, camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
    }

    [Theory]
    [InlineData(FitMode.Contain, 31.42f)]
    [InlineData(FitMode.Cover, 41.11f)]
    public void A_box_at_a_distance_of_20_gives_the_field_of_view_of_its_fit(FitMode mode, float expected)
    {
        var camera = Camera(orthographic: false, 16f / 9, new Vector3(0, 0, -20));
        Register(camera, BoundaryType.Perspective);
        new SceneObject("Box").Add<CameraBoundaryPerspective>(boundary => boundary.fitMode = mode);
        Frames();
        Assert.Equal(expected, camera.FieldOfView, 1);
    }

    [Fact]
    public void A_view_wider_than_the_box_centres_the_camera_on_it_and_a_narrow_one_stays_inside()
    {
        var camera = Camera(orthographic: false, 16f / 9, new Vector3(50, 50, -20));
        Register(camera, BoundaryType.Perspective);
        var boundary = new SceneObject("Box").Add<CameraBoundaryPerspective>(boundary =>
            (boundary.fitMode, boundary.positionOffset, boundary.enableLerp) = (FitMode.Cover, new Vector2(1, 2), false));
        Frames();
        // Under Cover the view is wider than the box, so no x keeps it inside and the camera goes
        // to the centre, moved by the offset.
        Assert.True(Vector3.Distance(new Vector3(1, 2, -20), camera.Transform.Position) < 1e-4f, $"{camera.Transform.Position}");

        boundary.fitMode = FitMode.Contain;
        boundary.positionOffset = Vector2.Zero;
        camera.Transform.Position = new Vector3(50, 0, -20);
        Frames();
        // Half the field of view in radians is the angle × π / 360. Times the distance of 20 this
        // gives half the height, and 16 / 9 turns it into half the width. The view's right edge
        // must then meet the box's at 10.
        var halfWidth = 20 * MathF.Tan(camera.FieldOfView * MathF.PI / 360) * 16 / 9;
        Assert.Equal(10 - halfWidth, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_registrar_refuses_a_camera_of_the_wrong_kind_and_still_reports_its_id()
    {
        var camera = Camera(orthographic: false, 1, Vector3.Zero);
        Register(camera, BoundaryType.Orthographic2D, "Stage");
        // The refusal comes first and the registrar's own line follows regardless, so that line is
        // no proof that the camera was taken. The null below is.
        Assert.Equal(
            ["[CameraBoundary2D] 注入的相机不是 2D 正交相机！(ID: Stage)", "<color=green>[Registrar]</color> 成功注册至 2D 系统 (ID: Stage)"],
            Logged.Lines.TakeLast(2));
        Assert.Null(new SceneObject("Boundary").Add<CameraBoundary2D>(boundary => boundary.pairingId.Value = "Stage").GetActiveCamera());
    }

    [Fact]
    public void A_registrar_that_is_disabled_or_changes_its_id_takes_its_camera_out()
    {
        var camera = Camera2D(2);
        var registrar = camera.Get<CameraBoundaryRegistrar>()!;
        var boundary = Boundary2D();
        Assert.Same(camera, boundary.GetActiveCamera());

        registrar.pairingId.Value = "Other";
        // Registering under the new id must also remove the camera from the old one, where the
        // boundary looks for it.
        registrar.Register();
        Assert.Null(boundary.GetActiveCamera());
        registrar.Enabled = false;
        Assert.Null(new SceneObject("Other").Add<CameraBoundary2D>(other => other.pairingId.Value = "Other").GetActiveCamera());
    }

    private static Camera Camera2D(float aspect)
    {
        var camera = Camera(orthographic: true, aspect, new Vector3(0, 0, -10));
        Register(camera, BoundaryType.Orthographic2D);
        return camera;
    }

    private static Camera Camera(bool orthographic, float aspect, Vector3 position)
    {
        var camera = new SceneObject("Camera").Add<Camera>(camera =>
            (camera.Orthographic, camera.TargetTexture) = (orthographic, new RenderTexture((int)MathF.Round(aspect * 900), 900)));
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>
    /// The default id is the one that a boundary uses when its pairing id is not set, so the two
    /// find each other.
    /// </summary>
    private static void Register(Camera camera, BoundaryType system, string id = "Default") =>
        camera.Owner.Add<CameraBoundaryRegistrar>(registrar => (registrar.targetSystem, registrar.pairingId.Value) = (system, id));

    /// <summary>
    /// The callback sets the fields while the component is being added, before the first frame in
    /// which it acts.
    /// </summary>
    private static CameraBoundary2D Boundary2D(Action<CameraBoundary2D>? configure = null) =>
        new SceneObject("Boundary").Add<CameraBoundary2D>(configure);
}
