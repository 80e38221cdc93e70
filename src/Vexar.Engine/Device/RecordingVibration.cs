/*
 * Lists vibration requests in call order without performing them; a null duration keeps the
 * default buzz distinct from Vibrate(0).
 */
namespace Vexar.Engine.Device;

public sealed class RecordingVibration : IVibration
{
    private readonly List<VibrationCall> _calls = [];

    public IReadOnlyList<VibrationCall> Calls => _calls;

    public void Vibrate(long milliseconds) => _calls.Add(new VibrationCall(milliseconds));

    public void VibrateDefault() => _calls.Add(new VibrationCall(null));

    public void Clear() => _calls.Clear();
}
