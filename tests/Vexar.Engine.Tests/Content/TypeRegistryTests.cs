/*
 * Checks how the name of a class in content is turned into a type. TryResolve takes the name and
 * the base type wanted, and returns null on success with the type in its out argument, or else the
 * text of the problem. The registry is built over the test assembly and must find engine classes
 * as well.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Content.Types;

namespace Vexar.Engine.Tests.Content;

public class TypeRegistryTests
{
    private readonly TypeRegistry _types = new(typeof(TypeRegistryTests).Assembly);

    [Fact]
    public void A_class_is_found_by_its_simple_name_a_nested_one_too_and_an_engine_one_beside_them()
    {
        Assert.Null(_types.TryResolve("NestedPart", typeof(Component), out var nested));
        Assert.Equal(typeof(Namesakes.NestedPart), nested);
        Assert.Null(_types.TryResolve("SampleAsset", typeof(DataAsset), out var asset));
        Assert.Equal(typeof(SampleAsset), asset);
        Assert.Null(_types.TryResolve("Camera", typeof(Component), out var engine));
        Assert.Equal(typeof(Engine.Rendering.Camera), engine);
    }

    /// <summary>
    /// Every name is asked for as a DataAsset. Abstract and generic classes count as unknown, case
    /// matters, and Holder exists but is of another kind.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "Twin", "type name 'Twin' is ambiguous: Vexar.Engine.Tests.Content.Types.Twin, Vexar.Engine.Tests.Content.Types.Other.Twin" },
        { "AbstractPart", "unknown type 'AbstractPart'" },
        { "GenericPart`1", "unknown type 'GenericPart`1'" },
        { "nestedpart", "unknown type 'nestedpart' (did you mean 'NestedPart'?)" },
        { "Holder", "'Holder' is not a data asset" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_name_that_is_no_one_class_of_the_kind_asked_for_is_refused_saying_why(string name, string problem) =>
        Assert.Equal(problem, _types.TryResolve(name, typeof(DataAsset), out _));
}
