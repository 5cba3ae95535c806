/*
 * Names the feedback patterns that can be passed to IHaptics.Play.
 */
namespace BeastLeap.Engine;

public enum HapticPattern
{
    Success,
    Failure,
}
