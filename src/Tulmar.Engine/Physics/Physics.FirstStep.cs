using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Tulmar.Engine;

public static partial class Physics
{
    /// <summary>
    /// What the first moving body's first steps call that no code compiled ahead carries: the bodies' and wheels' own steps,
    /// which work on the physics library's records, and the spans that the solver and the broad phase take of those records
    /// and of the tree's nodes, the library's own tree of what moves, and the build of a layer's fixed tree, which a layer's
    /// first look or its settling calls. The first car's first step compiled some thirty of them on the main thread.
    /// </summary>
    public static IEnumerable<MethodBase> FirstStepMethods() =>
        CompileFirst.DeclaredBy(
            [
                .. CompileFirst.WithNested(typeof(RigidBody)), .. CompileFirst.WithNested(typeof(Wheel)), typeof(DynamicTree),
                typeof(FixedColliderTree), typeof((Vector3, Quaternion)),
            ])
            .Concat(CompileFirst.DeclaredBy(
                [
                    typeof(Span<ContactData>), typeof(Span<RigidBodyData>), typeof(Span<ConstraintData>), typeof(Span<SmallConstraintData>),
                    typeof(Span<DynamicTree.Node>), typeof(ReadOnlySpan<DynamicTree.Node>),
                ])
                .Where(static method => method.Name is ".ctor" or nameof(Span<int>.Slice) or "op_Implicit"))
            .Concat(CompileFirst.DeclaredBy([typeof(Stack<int>)]));
}
