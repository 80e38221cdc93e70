using Vexar.Engine.Content;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Content.Types
{
    /// <summary>Classes that test how data finds a class by its simple name.</summary>
    public static class Namesakes
    {
        public sealed class NestedPart : Behaviour;

        public sealed class GenericPart<T> : Behaviour;

        public abstract class AbstractPart : Behaviour;
    }

    public sealed class Twin : DataAsset;
}

namespace Vexar.Engine.Tests.Content.Types.Other
{
    public sealed class Twin : DataAsset;
}
