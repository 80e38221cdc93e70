using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>Gives each runtime its content, so components load data through their own world rather than a global.</summary>
public static class RuntimeResources
{
    extension(Runtime runtime)
    {
        /// <summary>The content this runtime loads from; set once at start-up with <see cref="UseResources"/>.</summary>
        public Resources Resources =>
            runtime.Services.Get<Resources>() ?? throw new InvalidOperationException("this runtime has no content; call UseResources at start-up");

        public void UseResources(Resources resources) => runtime.Services.Set(resources);
    }
}
