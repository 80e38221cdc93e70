/*
 * Values follow declaration order, 0 to 2, so reordering members renumbers them.
 */
namespace Vexar.Engine.Tests.Content.Types;

public enum SampleKind
{
    Power,
    SpawnRate,
    Earnings,
}
