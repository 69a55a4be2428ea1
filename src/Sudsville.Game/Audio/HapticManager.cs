using Sudsville.Game.Core;
using Sudsville.Game.Platform;

namespace Sudsville.Game.Audio;

/// <summary>Named vibrations. Switched off, it does not even look a name up, so a silent device logs nothing.</summary>
public sealed class HapticManager
{
    public bool hapticsEnabled = true;

    public Haptic[] haptics = [];

    public sealed class Haptic
    {
        public string name = "";

        /// <summary>How long the device vibrates, in milliseconds.</summary>
        public int power;
    }

    public void PlayHaptic(string hapticName)
    {
        if (!hapticsEnabled)
        {
            return;
        }

        // The first entry of that exact name wins.
        for (var i = 0; i < haptics.Length; i++)
        {
            if (haptics[i].name == hapticName)
            {
                GameSession.Current.Vibration.Vibrate(haptics[i].power);
                return;
            }
        }

        GameManager.instance.Log.Warning(GameLogLines.HapticNotFound(hapticName));
    }

    /// <summary>Bound to the vibration button; each press flips the switch, whatever the name says.</summary>
    public void DisableVibration() => hapticsEnabled = !hapticsEnabled;
}
