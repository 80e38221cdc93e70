using Vexar.Engine.Content;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;

namespace Vexar.Game.World;

/// <summary>
/// Flips through <see cref="frames"/> at <see cref="fps"/>, by swapping the main texture of the renderer's material, so
/// every renderer sharing that material shows the same frame.
/// </summary>
public sealed class Animation_seq : Behaviour
{
    private const string c_MainTexture = "_MainTex";

    public float fps = 24f;
    public SpriteRef[] frames = [];
    [NonSerialized] public int frameIndex;
    [NonSerialized] public SpriteRenderer? rendererMy;

    protected override void Start()
    {
        rendererMy = GetComponent<SpriteRenderer>();
        NextFrame();
        if (fps > 0f) StartCoroutine(Repeat(1f / fps));
    }

    public void NextFrame()
    {
        if (rendererMy is null || frames.Length == 0) return;
        rendererMy.Material.SetTexture(c_MainTexture, frames[frameIndex]);
        frameIndex = (frameIndex + 1) % frames.Length;
    }

    /// <summary>A repeating timer: every interval since the start shows the next frame, however the frames fall.</summary>
    private IEnumerator<Wait?> Repeat(float interval)
    {
        var start = Time.Time;
        var shown = 0;
        while (true)
        {
            yield return null;
            // The margin keeps a repetition that is due exactly now from slipping to the next frame on rounding.
            var due = (int)((Time.Time - start) / interval + 1e-3f);
            for (; shown < due; shown++) NextFrame();
        }
    }
}
