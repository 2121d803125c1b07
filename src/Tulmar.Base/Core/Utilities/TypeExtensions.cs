/*
 * Answers inheritance questions that involve open generic types by reducing each type in a base
 * chain to its generic definition and comparing that. The search for child classes applies the
 * same test across the loaded assemblies.
 */
namespace BrundaleGames;

/// <summary>Questions about types, for tools: play itself uses no reflection.</summary>
public static class TypeExtensions
{
    public static bool IsSubclassOfGenericDefinition(this Type toCheck, Type genericDefinition) =>
        Lineage(toCheck).Any(type => DefinitionOf(type) == genericDefinition);

    /// <summary>
    /// Interfaces are checked separately because the base chain does not contain them.
    /// </summary>
    public static bool IsAssignableFromGenericDefinition(this Type genericDefinition, Type toCheck) =>
        toCheck.IsSubclassOfGenericDefinition(genericDefinition)
        || toCheck.GetInterfaces().Any(type => type.IsGenericType && DefinitionOf(type) == genericDefinition);

    /// <summary>
    /// Dynamic assemblies are left out because GetExportedTypes throws on them. A generic base must
    /// be excluded by hand, since its lineage starts with itself.
    /// </summary>
    public static IEnumerable<Type> GetAllChildClasses(this Type baseType, bool allowAbstract = false, bool ignoreObsolete = true) =>
        from assembly in AppDomain.CurrentDomain.GetAssemblies()
        where !assembly.IsDynamic
        from type in assembly.GetExportedTypes()
        where baseType.IsGenericType ? type != baseType && type.IsSubclassOfGenericDefinition(baseType) : type.IsSubclassOf(baseType)
        where allowAbstract || !type.IsAbstract
        where !ignoreObsolete || !type.IsDefined(typeof(ObsoleteAttribute), inherit: false)
        select type;

    /// <summary>
    /// An array gives its element type, otherwise the first type argument counts: int[] gives int,
    /// a Dictionary its key type, and a plain class null.
    /// </summary>
    public static Type? GetEnumeratedType(this Type type) => type.GetElementType() ?? type.GenericTypeArguments.FirstOrDefault();

    static Type DefinitionOf(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;

    static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type != null && type != typeof(object); type = type.BaseType) yield return type;
    }
}

/// <summary>Marks a class that an authoring tool may offer for creation.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CreateInWizardAttribute : Attribute;
