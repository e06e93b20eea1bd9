/*
 * Tests the setter handles, which gather per-property components into data records and write them
 * into a material of the chosen shader. Handle builds the canvas form: an image, one component per
 * wanted property, and the setter that refers to them. A test then edits the components it got
 * back and calls SetContent to push the values into the material. Data can also flow the other
 * way, from a record to its component, through OnDataValueChanged.
 */
#pragma warning disable CS0618 // The setter handles are kept for older scenes, which these tests stand for.
using System.Numerics;
using Nimbo.Engine;
using Utils.MaterialProperty;
using Utils.MaterialProperty.QELT;
using Utils.MaterialProperty.Renderer;

namespace Nimbo.Player.Effects.Tests;

public sealed class PerPropertyMaterialTests : EngineTest
{
    private static readonly Shader s_shader = Shader.FromSource("Probe", MaterialModifierTests.Source);

    /// <summary>
    /// Components beyond the kind's count are written as 0, whatever the property holds: Vector3
    /// turns 1, 2, 3, 4 into 1, 2, 3, 0. None is treated like Vector2.
    /// </summary>
    [Theory]
    [InlineData(VectorType.Vector4, 1, 2, 3, 4)]
    [InlineData(VectorType.Vector3, 1, 2, 3, 0)]
    [InlineData(VectorType.Vector2, 1, 2, 0, 0)]
    [InlineData(VectorType.None, 1, 2, 0, 0)]
    public void Vector_properties_write_as_many_components_as_their_kind_names(VectorType kind, float x, float y, float z, float w)
    {
        var (handle, properties) = Handle(new Vector2(10, 10), ("_Size", MaterialPropertyType.Vector, kind));
        (properties[0].x, properties[0].y, properties[0].z, properties[0].w) = (1, 2, 3, 4);
        handle.SetContent();
        Assert.Equal(new Vector4(x, y, z, w), handle.mat!.GetVector("_Size"));
    }

    [Fact]
    public void A_rectangle_size_property_takes_the_graphic_size_and_keeps_it_through_later_writes()
    {
        var (handle, properties) = Handle(new Vector2(200, 80), ("_Size", MaterialPropertyType.Vector, VectorType.RectSize));
        (properties[0].x, properties[0].y) = (7, 7);
        handle.SetContent();
        Assert.Equal(new Vector4(200, 80, 0, 0), handle.mat!.GetVector("_Size"));
        // The material the handle writes to is the very one the image renders with, so no further
        // copy stands between them.
        Assert.Same(handle.mat, handle.Get<Image>()!.MaterialForRendering);
    }

    [Fact]
    public void A_property_whose_id_was_never_resolved_writes_nothing()
    {
        var (handle, properties) = Handle(new Vector2(10, 10), ("_Value", MaterialPropertyType.Float, VectorType.None));
        properties[0].floatValue = 3;
        // An id of 0 stands for unresolved, and SetContent passes over such a property without
        // failing. SetPropertyId looks the id up from the name, after which the same 3 arrives.
        properties[0].propertyId = 0;
        handle.SetContent();
        Assert.Equal(0, handle.mat!.GetFloat("_Value"));

        properties[0].SetPropertyId();
        handle.SetContent();
        Assert.Equal(3, handle.mat.GetFloat("_Value"));
    }

    [Fact]
    public void The_display_name_drops_outer_underscores_only()
    {
        var property = new SceneObject("Property").Add<MaterialPropertyUni>(property => property.propertyName = "__Main_Tex_");
        property.SetPropertyId();
        // Only the ends are trimmed; the underscore between the two words stays.
        Assert.Equal("Main_Tex", property.propertyDisplayName);
    }

    [Fact]
    public void A_component_array_that_grows_gets_new_records_filled_from_the_components()
    {
        var (handle, properties) = Handle(new Vector2(10, 10), ("_Value", MaterialPropertyType.Float, VectorType.None), ("_Count", MaterialPropertyType.Int, VectorType.None));
        var first = handle.materialPropertyUniDataArray![0];
        var added = handle.Owner.Add<MaterialPropertyUni>(property => (property.propertyName, property.floatValue) = ("_Value", 5));
        handle.materialPropertyUniArray = [.. properties, added];

        // Three components now face two records. The whole record array is rebuilt, not just
        // extended, so a reference taken earlier, such as first, no longer belongs to the handle.
        // The new third record takes its 5 from the added component.
        handle.OnGraphicChanged();

        Assert.Equal(3, handle.materialPropertyUniDataArray!.Length);
        Assert.NotSame(first, handle.materialPropertyUniDataArray[0]);
        Assert.Equal(5, handle.materialPropertyUniDataArray[2]!.floatValue);

        handle.materialPropertyUniDataArray[2]!.floatValue = 6;
        // Here the record is the source: its 6 is copied back into the component.
        handle.OnDataValueChanged();
        Assert.Equal(6, added.floatValue);
    }

    [Fact]
    public void Property_names_start_with_an_empty_one_and_need_a_drawing_object()
    {
        var lonely = new SceneObject("Property").Add<MaterialPropertyUni>();
        // Without a graphic or renderer beside it, the property has no shader to list names from,
        // so even the empty entry is missing.
        Assert.Empty(lonely.GetPropertyNames());

        var (_, properties) = Handle(new Vector2(10, 10), ("_Value", MaterialPropertyType.Float, VectorType.None));
        // The shader declares five uniforms, but only the one matching the property's Float type
        // is offered.
        Assert.Equal(["", "_Value"], properties[0].GetPropertyNames());
    }

    [Fact]
    public void The_renderer_form_writes_into_the_renderer_own_material()
    {
        var renderer = new SceneObject("Sprite").Add<SpriteRenderer>();
        // The renderer form does not measure anything for RectSize: it writes the stored x and y
        // and drops z, so 1, 2, 3 becomes 1, 2, 0, 0.
        var property = renderer.Owner.Add<MaterialPropertyUniRender>(property =>
            (property.propertyName, property.propertyType, property.vectorType, property.x, property.y, property.z) = ("_Size", MaterialPropertyType.Vector, VectorType.RectSize, 1, 2, 3));
        var handle = renderer.Owner.Add<MaterialSetterHandleUniRender>(handle => (handle.shader, handle.materialPropertyUniArray) = (s_shader, [property]));
        handle.OnRendererChanged();
        handle.SetContent();

        Assert.Equal(s_shader, renderer.SharedMaterial!.Shader);
        Assert.Equal(new Vector4(1, 2, 0, 0), renderer.Material!.GetVector("_Size"));
        Assert.Single(handle.materialPropertyUniDataArray!);
    }

    /// <summary>
    /// The components are added first because the setter receives them in its configuring callback.
    /// The setter gets a new array holding the same components, so edits to the returned ones reach
    /// it.
    /// </summary>
    private static (MaterialSetterHandleUni Handle, MaterialPropertyUni[] Properties) Handle(
        Vector2 size, params (string Name, MaterialPropertyType Type, VectorType Vector)[] wanted)
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var image = new SceneObject("Image", canvas.Owner).Add<Image>(image => image.RectTransform.SizeDelta = size);
        var properties = wanted.Select(want => image.Owner.Add<MaterialPropertyUni>(property =>
            (property.propertyName, property.propertyType, property.vectorType) = (want.Name, want.Type, want.Vector))).ToArray();
        var handle = image.Owner.Add<MaterialSetterHandleUni>(handle => (handle.shader, handle.materialPropertyUniArray) = (s_shader, [.. properties]));
        return (handle, properties);
    }
}
