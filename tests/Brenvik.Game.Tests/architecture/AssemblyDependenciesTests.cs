/*
 * Reads the built test assembly once through AssemblyDependencies.Read and checks which types the
 * fixture types are reported to name. The theory narrows that shared list to one source and the
 * Targets namespace, while the fact looks at targets defined in other assemblies. Fixtures are
 * matched by name strings, so renaming one also needs its row here changed.
 */
namespace Brenvik.Game.Tests.Architecture;

public class AssemblyDependenciesTests
{
    private const string Fixture = "Brenvik.Game.Tests.Architecture.Fixture";

    private static readonly IReadOnlyList<TypeDependency> OwnAssembly =
        AssemblyDependencies.Read(typeof(AssemblyDependenciesTests).Assembly.Location);

    [Theory]
    [InlineData("BaseSource", "BaseTarget")]
    [InlineData("InterfaceSource", "IInterfaceTarget")]
    [InlineData("ConstraintSource`1", "ConstraintTarget")]
    [InlineData("FieldSource", "FieldTarget")]
    [InlineData("PropertySource", "PropertyTarget")]
    [InlineData("ParameterSource", "ParameterTarget")]
    [InlineData("ReturnSource", "ReturnTarget")]
    [InlineData("GenericArgumentSource", "GenericArgumentTarget")]
    [InlineData("AttributeSource", "AttributeTarget")]
    [InlineData("TypeofArgumentSource", "TypeofArgumentTarget")]
    [InlineData("ConstructorCallSource", "ConstructedTarget")]
    [InlineData("StaticFieldSource", "StaticFieldTarget")]
    [InlineData("GenericMemberSource", "ListItemTarget")]
    [InlineData("GenericMethodSource", "GenericMethodTarget")]
    [InlineData("TokenSource", "TokenTarget")]
    [InlineData("CatchSource", "CatchTarget")]
    [InlineData("LambdaSource", "LambdaTarget")]
    [InlineData("ClosureSource", "ClosureTarget")]
    [InlineData("AsyncSource", "AsyncTarget")]
    [InlineData("QuietSource", null)]
    public void A_type_names_what_its_declaration_and_code_name_and_nothing_else(string source, string? target)
    {
        // Metadata names are compared, so a generic source carries its arity, as in
        // ConstraintSource`1.
        var named = OwnAssembly
            .Where(d => d.From.Namespace == $"{Fixture}.Sources" && d.From.Name == source
                        && d.To.Namespace == $"{Fixture}.Targets")
            .Select(d => d.To.Name)
            .ToList();

        // The whole list is compared, so a missing, extra or repeated target fails; a null target,
        // as for QuietSource, expects an empty list.
        Assert.Equal(target is null ? [] : [target], named);
    }

    [Fact]
    public void A_type_of_another_assembly_is_named_with_that_assembly_and_its_outer_type_namespace()
    {
        var named = OwnAssembly
            .Where(d => d.From.Namespace == $"{Fixture}.Sources" && d.From.Name == "ExternalSource")
            .Select(d => d.To)
            .ToList();

        Assert.Contains(new NamedType("Brenvik.SDK", "Brenvik.SDK.Core.Bus", "Signal"), named);
        // A nested type has no namespace of its own in metadata, so the outer Dictionary`2 must
        // supply it.
        Assert.Contains(new NamedType("System.Collections", "System.Collections.Generic", "Dictionary`2+Enumerator"), named);
    }
}
