/*
 * Compares vectors and numbers within a tolerance, 1e-4 unless given; vectors are measured by the
 * distance between them, not component by component.
 */
using System.Numerics;

namespace Vexar.Engine.Tests.Support;

internal static class PhysicsAssert
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }
}
