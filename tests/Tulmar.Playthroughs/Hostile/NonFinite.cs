using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tulmar.Playthroughs;

/// <summary>Looks for NaN and infinity in the poses of objects and in all that their components keep.</summary>
static class NonFinite
{
    const int Depth = 6;
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The paths of the fields, such as "TulmarSaudeSync._destino.Item1.X".</summary>
    public static HashSet<string> In(IEnumerable<Component> components)
    {
        var found = new HashSet<string>();
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var component in components)
        {
            Visit((component.Position, component.Rotation), $"{component.GetType().Name}'s pose", 0);
            VisitFields(component, component.GetType().Name, 0);
        }

        return found;

        void Visit(object? value, string path, int depth)
        {
            if (value is float single && !float.IsFinite(single) || value is double real && !double.IsFinite(real))
            {
                found.Add($"{path} = {value}");
            }

            if (depth == Depth || value is null or string or Delegate or MemberInfo or Component or SceneObject or Template or byte[])
            {
                return;
            }

            if (value.GetType().IsPrimitive || value.GetType().IsDefined(typeof(SharedAttribute)) || !visited.Add(value)) return;

            if (value is not ICollection collection) VisitFields(value, path, depth);
            else foreach (var element in collection) Visit(element, path + "[]", depth + 1);
        }

        void VisitFields(object value, string path, int depth)
        {
            for (var type = value.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                if (type.IsDefined(typeof(InlineArrayAttribute))) continue;

                foreach (var field in type.GetFields(Fields)) Visit(field.GetValue(value), $"{path}.{field.Name}", depth + 1);
            }
        }
    }
}
