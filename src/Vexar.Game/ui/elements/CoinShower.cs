using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;
using Vexar.Game.Feedback;

namespace Vexar.Game.Ui;

/// <summary>
/// Coins that burst from a point of the play field and fly, one after another, into the money counter, each landing
/// with a clink and a punch of the counter. Its node covers the screen; the coins are made once and reused.
/// </summary>
public sealed class CoinShower : Behaviour, IUpdatable
{
    public Label? m_Target;
    public SpriteRef? m_CoinSprite;
    public int m_Count = 12;
    public float m_CoinSize = 64f;

    /// <summary>Seconds between two coins setting off.</summary>
    public float m_Stagger = 0.045f;

    public float m_BurstSeconds = 0.25f;
    public float m_FlySeconds = 0.5f;

    /// <summary>How far the coins scatter before they fly, in canvas units.</summary>
    public float m_BurstReach = 170f;

    public float m_LandCueSeconds = 0.05f;

    private const float c_LandedScale = 0.55f;

    // Its own fixed draw, so the look of a shower never moves the run's seeded randomness.
    private readonly Random _scatter = new(7);
    private Coin[] _coins = [];
    private float _lastLandCue = float.NegativeInfinity;

    /// <summary>Coins still on their way.</summary>
    public int Flying
    {
        get
        {
            var flying = 0;
            foreach (var coin in _coins) if (coin.Flying) flying++;
            return flying;
        }
    }

    /// <summary>How far along its way the leading coin is, 0 to 1; 0 when none flies.</summary>
    public float LeadShare
    {
        get
        {
            var lead = 0f;
            foreach (var coin in _coins)
                if (coin.Flying) lead = MathF.Max(lead, coin.Age / (m_BurstSeconds + m_FlySeconds));
            return lead;
        }
    }

    /// <summary>Sends the coins from the world point <paramref name="from"/> to the counter.</summary>
    public void Launch(Vector3 from)
    {
        if (m_Target is null || CameraManager.Instance?.m_Camera is not { } camera) return;
        var ui = Runtime.Ui;
        var own = GetComponent<RectLayout>();
        if (own is null || !ui.ScreenToLocal(own, camera.WorldToScreen(from), out var start)) return;
        var box = ui.ScreenRectOf(m_Target.RectLayout);
        // The counter's glyph leads its text, so the coins drop into its left end.
        if (!ui.ScreenToLocal(own, new Vector2(box.X + box.Height / 2f, box.Y + box.Height / 2f), out var end)) return;
        for (var i = 0; i < _coins.Length; i++)
        {
            var coin = _coins[i];
            var angle = (float)(_scatter.NextDouble() * MathF.Tau);
            var reach = m_BurstReach * (0.5f + 0.5f * (float)_scatter.NextDouble());
            coin.Start = start;
            coin.Scattered = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            coin.End = end;
            coin.Age = -i * m_Stagger;
            coin.Flying = true;
            coin.Image.GameObject.SetActive(true);
            Place(coin);
        }
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.CoinsFly);
    }

    public void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        foreach (var coin in _coins)
        {
            if (!coin.Flying) continue;
            coin.Age += dt;
            if (coin.Age < m_BurstSeconds + m_FlySeconds)
            {
                Place(coin);
                continue;
            }
            coin.Flying = false;
            coin.Image.GameObject.SetActive(false);
            Landed();
        }
    }

    protected override void RegisterServices(ServiceRegistry services) => services.Set(this);

    protected override void UnregisterServices(ServiceRegistry services) => services.Remove(this);

    protected override void Awake()
    {
        _coins = new Coin[Math.Max(0, m_Count)];
        for (var i = 0; i < _coins.Length; i++)
        {
            var holder = Runtime.CreateObject("Coin" + i, Transform);
            var rect = holder.AddComponent<RectLayout>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(m_CoinSize, m_CoinSize);
            var image = holder.AddComponent<Image>();
            image.Sprite = m_CoinSprite;
            image.RaycastTarget = false;
            holder.SetActive(false);
            _coins[i] = new Coin(image, rect);
        }
    }

    private void Landed()
    {
        UIManager.Instance?.PunchMoney();
        var now = Time.UnscaledTime;
        if (now - _lastLandCue < m_LandCueSeconds) return;
        _lastLandCue = now;
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.CoinLand);
    }

    /// <summary>A coin waiting its turn sits hidden at the start; then it scatters out and falls into the counter.</summary>
    private void Place(Coin coin)
    {
        Vector2 at;
        float scale;
        if (coin.Age <= 0f)
        {
            at = coin.Start;
            scale = 0f;
        }
        else if (coin.Age < m_BurstSeconds)
        {
            var t = Easing.Evaluate(Ease.OutQuad, coin.Age, m_BurstSeconds);
            at = Vector2.Lerp(coin.Start, coin.Scattered, t);
            scale = t;
        }
        else
        {
            var t = Easing.Evaluate(Ease.InCubic, coin.Age - m_BurstSeconds, m_FlySeconds);
            at = Vector2.Lerp(coin.Scattered, coin.End, t);
            scale = Mathf.Lerp(1f, c_LandedScale, t);
        }
        coin.Rect.AnchoredPosition = at;
        coin.Image.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private sealed class Coin(Image image, RectLayout rect)
    {
        public readonly Image Image = image;
        public readonly RectLayout Rect = rect;
        public Vector2 Start;
        public Vector2 Scattered;
        public Vector2 End;
        public float Age;
        public bool Flying;
    }
}
