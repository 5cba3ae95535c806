/*
 * Lists four wave shapes, numbered from Sine 0 to Saw 3.
 */
namespace BeastLeap.Engine;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
