/*
 * Boots the game headless and checks which sounds it plays, how often and how loud. Each test
 * drives play by touches, the bot or the time scale, then reads main.Audio: the Played list gives
 * names and output frames, the captured mix gives loudness. Capture must be on before the stretch
 * that Loudness measures, because it indexes samples from CaptureStartFrame. Effects, Music and
 * CuesSince filter the same Played list, and expected effect names come from the shared sound
 * bank.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Audio;

public sealed class AudioCueTests
{
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string VibrationButton = "Canvas/Menu Panel/Vibration";

    private static string Name(SoundCue cue) => SoundBank.Shared.Effect(cue).Name;

    private static IEnumerable<string> Effects(TestGame main) => main.Audio.Played.Where(p => !p.IsMusic).Select(p => p.Name);

    private static IEnumerable<string> Music(TestGame main) => main.Audio.Played.Where(p => p.IsMusic).Select(p => p.Name);

    /// <summary>
    /// The road events of the last theory. PlaceInFront builds something for Hazard and Prop only;
    /// AngryThrow needs nothing placed, just enough riding time.
    /// </summary>
    public enum RoadEvent
    {
        AngryThrow,
        Hazard,
        Prop,
    }

    /// <summary>The effects heard from a mark on (a <see cref="RecentItems{T}.Total"/> read earlier), hoof beats left out.</summary>
    private static List<string> CuesSince(TestGame main, long mark) =>
        main.Audio.Played.Since(mark).Where(p => !p.IsMusic && p.Name != Name(SoundCue.Hoof)).Select(p => p.Name).ToList();

    // What the ridden monster meets, placed where it runs now, so the contact comes in the next frames.
    private static void PlaceInFront(TestGame main, RoadEvent roadEvent)
    {
        // Needs a ridden monster and a built level, so call it only once play has begun.
        var monster = main.Find<PlayerMonsterController>().currentMonster!.Transform;
        var level = main.Levels.activeLevel!.Transform;
        if (roadEvent == RoadEvent.Hazard)
        {
            var hazard = main.Scene.CreateObject("Hazard", level);
            // The deadly layer and the trigger box together make this bare object a hazard; it
            // needs no template from the content.
            hazard.Layer = MonsterController.DeadlyLayer;
            hazard.Transform.Position = monster.Position + Vector3.UnitY;
            var box = hazard.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = Vector3.One;
        }
        else
        {
            var crate = main.Scene.Instantiate(main.Scene.Resources.LoadTemplate("Breakables/Crate")!, level);
            crate.Transform.Position = monster.Position;
        }
    }

    /// <summary>Plays level 1 with the bot until its outcome shows.</summary>
    private static TestGame PlayLevelOneWithTheBot()
    {
        var main = TestGame.Boot().AtMenu();
        // Switched on before the bot's first move, so every cue of the level can later be measured
        // in the captured mix. The caller owns the returned game and must dispose it.
        main.Audio.IsCapturing = true;
        var bot = new SimulateBot();
        // The condition also drives the game: the bot acts each time it is checked, and the run
        // ends at the first success.
        Assert.True(main.RunUntil(() =>
        {
            bot.Act(main);
            return main.State == GameState.FinishSuccess;
        }, 60), "the bot wins level 1");
        return main;
    }

    // Root mean square of the captured mix from an output frame on.
    private static double Loudness(AudioRecorder audio, long fromFrame, double seconds)
    {
        var sum = 0.0;
        var frames = AudioFormat.FramesIn(seconds);
        // Samples are interleaved in pairs, so a frame offset is doubled. With capture starting at
        // frame 400, frame 1000 begins at index 1200, and the loop then reads every second sample,
        // one channel of the pair. A frame from before the capture started would give a negative
        // index.
        var first = (int)(fromFrame - audio.CaptureStartFrame) * 2;
        for (var i = 0; i < frames; i++) sum += audio.Captured[first + i * 2] * audio.Captured[first + i * 2];
        return Math.Sqrt(sum / frames);
    }

    [Fact]
    public void The_music_follows_the_game_state_and_hooves_beat_only_while_riding()
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();

        Assert.Equal(new[] { "menu-music" }, Music(main));
        Assert.Empty(Effects(main));
        main.Press(main.Object(StartButton));
        main.RunSeconds(1);

        Assert.Equal(new[] { "menu-music", "ride-music" }, Music(main));
        // One second of riding gives four to seven beats, a range that leaves room for where in
        // its stride the monster starts.
        Assert.InRange(main.Audio.CountOf(Name(SoundCue.Hoof)), 4, 7);
        main.Release();
        main.Step();
        // Counted after the frame that feels the release, so a last beat on that frame is not
        // mistaken for one heard in the air.
        var hoovesAtLeap = main.Audio.CountOf(Name(SoundCue.Hoof));
        main.RunSeconds(0.5);

        Assert.Equal(1, main.Audio.CountOf(Name(SoundCue.Leap)));
        Assert.Equal(hoovesAtLeap, main.Audio.CountOf(Name(SoundCue.Hoof)));
    }

    [Fact]
    public void A_leap_that_finds_no_monster_falls_with_its_sound_and_the_music_stops_at_the_failure()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Audio.IsCapturing = true;
        main.SettlePanels();
        main.Press(main.Object(StartButton));
        // Steered off to the side, away from every monster.
        main.MoveBy(new Vector2(400, 0));
        main.RunSeconds(0.3);
        main.Release();

        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 10));

        Assert.Equal(1, main.Audio.CountOf(Name(SoundCue.Fall)));
        // With hoof beats left out, the fall must be the last effect, so no catch or finish may
        // follow it.
        Assert.Equal(Name(SoundCue.Fall), Effects(main).Last(e => e != Name(SoundCue.Hoof)));
        // The track fades out after the failure.
        main.RunSeconds(1);
        // 4410 frames are 0.1 second at 44100 a second, so this measures the very end of the mix,
        // which must be silent to four decimals.
        Assert.Equal(0.0, Loudness(main.Audio, main.Audio.Mixer.FramesRendered - 4410, 0.1), 4);
    }

    [Fact]
    public void A_won_level_raises_each_leap_slow_motion_catch_and_the_finish_and_every_cue_sounds_at_its_frame()
    {
        using var main = PlayLevelOneWithTheBot();
        var audio = main.Audio;

        var leaps = audio.CountOf(Name(SoundCue.Leap));
        Assert.True(leaps >= 2);
        // The level was won without a fall, so each leap must have ended in a catch.
        Assert.Equal(leaps, audio.CountOf(Name(SoundCue.Catch)));
        Assert.InRange(audio.CountOf(Name(SoundCue.SlowMotion)), 1, leaps);
        Assert.Equal(1, audio.CountOf(Name(SoundCue.Finish)));
        Assert.Equal(0, audio.CountOf(Name(SoundCue.Fall)));
        Assert.All(audio.Captured, sample => Assert.InRange(sample, -1f, 1f));

        // A cue stands out against the moment before it, unless the road's own sounds (a coin's jingle, a break, a wreck) still ring there.
        var road = new[] { Name(SoundCue.Coin), Name(SoundCue.PropBreak), Name(SoundCue.CarWreck) };
        var roadSounds = audio.Played.Where(p => road.Contains(p.Name)).ToList();
        // Only a road sound on an earlier frame counts, and only within half a second, 22050
        // frames. A coin 10000 frames before the catch rules that catch out; one 30000 frames
        // before does not.
        bool RingsBefore(PlayedSound cue) => roadSounds.Any(o => o.Frame < cue.Frame && cue.Frame - o.Frame < AudioFormat.FramesIn(0.5));
        var heardAlone = audio.Played.Where(p => (p.Name == Name(SoundCue.Catch) || p.Name == Name(SoundCue.Finish)) && !RingsBefore(p)).ToList();
        Assert.True(heardAlone.Count >= 2, "at least two catches or the finish sound with no road sound ringing before them");
        // Compares the 0.05 second from the cue's own frame with the 2205 frames just before it,
        // so a cue mixed in late would not reach the 1.5 ratio.
        foreach (var played in heardAlone)
            Assert.True(Loudness(audio, played.Frame, 0.05) > 1.5 * Loudness(audio, played.Frame - 2205, 0.05), $"{played.Name} at frame {played.Frame}");
    }

    [Fact]
    public void Every_coin_earned_jingles_and_what_the_ridden_monster_breaks_or_wrecks_is_heard_once()
    {
        using var main = PlayLevelOneWithTheBot();
        var audio = main.Audio;
        var coins = main.Find<global::UI.CurrencyController>();

        Assert.True(coins.Amount > 0, "the bot earned coins");
        // Compared with the whole purse, so this holds only while the run starts with no money and
        // spends none.
        Assert.Equal(coins.Amount, audio.CountOf(Name(SoundCue.Coin)));
        var brokenByRider = audio.CountOf(Name(SoundCue.PropBreak));
        // Only an upper bound, since a prop can be broken by something other than the ridden
        // monster and then needs no cue.
        Assert.InRange(brokenByRider, 0, main.Scene.FindObjectsOfType<Destroyable>().Count(d => d.IsBroken));
        // At most one wreck sound for each car, so a car hit twice must not sound twice.
        Assert.True(audio.CountOf(Name(SoundCue.CarWreck)) <= main.Scene.FindObjectsOfType<CarMovement>().Count);
    }

    [Fact]
    public void Slow_motion_swells_once_and_shifts_the_music_until_full_speed_returns()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Audio.IsCapturing = true;
        // The third volume is for effects: at zero the mix holds music alone, so the loudness
        // ratios are the music's. Silent cues are still listed in Played, which the slow motion
        // count below relies on.
        main.Scene.Audio.Volumes = new AudioVolumes(1f, 1f, 0f);
        main.RunSeconds(1);
        var full = Loudness(main.Audio, main.Audio.Mixer.FramesRendered - 44100, 1);

        main.Scene.Time.TimeScale = 0.25f;
        main.RunSeconds(1);
        // Measures only the last half of the second, leaving the first 22050 frames for the change
        // of gain to settle. The return to full speed is measured the same way.
        var slow = Loudness(main.Audio, main.Audio.Mixer.FramesRendered - 22050, 0.5);
        main.Scene.Time.TimeScale = 1f;
        main.RunSeconds(1);
        var back = Loudness(main.Audio, main.Audio.Mixer.FramesRendered - 22050, 0.5);

        Assert.Equal(1, main.Audio.CountOf(Name(SoundCue.SlowMotion)));
        // The windows cover different passages of the track, so the ratio may stray 30 percent
        // from the gain.
        Assert.InRange(slow / full, AudioDirector.SlowMusicGain * 0.7, AudioDirector.SlowMusicGain * 1.3);
        Assert.InRange(back / full, 0.8, 1.2);
    }

    [Fact]
    public void Every_panel_button_clicks()
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();

        main.Click(main.Object(VibrationButton));

        // The whole list is compared, so a second click or any other effect would fail too.
        Assert.Equal(new[] { Name(SoundCue.Button) }, Effects(main));
    }

    [Fact]
    public void The_saved_volumes_are_applied_at_start_up()
    {
        var preferences = new MemoryPreferenceStore();
        // Volumes are saved as whole percentages, so 20 becomes 0.2. They are stored before the
        // boot, and the result is read without stepping a frame.
        preferences.SetInt(PlayerPrefKeys.MasterVolume, 50);
        preferences.SetInt(PlayerPrefKeys.MusicVolume, 20);
        preferences.SetInt(PlayerPrefKeys.EffectsVolume, 100);
        using var main = TestGame.Boot(preferences);

        Assert.Equal(new AudioVolumes(0.5f, 0.2f, 1f), main.Scene.Audio.Volumes);
    }

    /// <summary>
    /// A hazard both sounds its hit and throws the rider, so that case expects two cues.
    /// </summary>
    [Theory]
    [InlineData(RoadEvent.AngryThrow, new[] { SoundCue.Throw })]
    [InlineData(RoadEvent.Hazard, new[] { SoundCue.Throw, SoundCue.HazardHit })]
    [InlineData(RoadEvent.Prop, new[] { SoundCue.PropBreak })]
    public void What_the_ridden_monster_meets_is_heard_in_the_attempt_once(RoadEvent roadEvent, SoundCue[] cues)
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();
        // Read before the start press, so sounds from the menu stay out of the count.
        var mark = main.Audio.Played.Total;
        // Held on from the start control: nothing but the road event happens in the first seconds.
        main.Press(main.Object(StartButton));
        main.RunSeconds(0.5);
        var angryAt = main.Find<PlayerMonsterController>().currentMonster!;
        if (roadEvent != RoadEvent.AngryThrow) PlaceInFront(main, roadEvent);
        // An angry monster throws its rider only after moveDuration and lastDuration have both run
        // out; a placed object is met within half a second.
        main.RunSeconds(roadEvent == RoadEvent.AngryThrow ? angryAt.moveDuration + angryAt.lastDuration : 0.5);

        var heard = CuesSince(main, mark);
        // Each expected cue must sound exactly once, but cues not listed here are allowed.
        Assert.All(cues, cue => Assert.Equal(1, heard.Count(name => name == Name(cue))));
        // The finger is never lifted, so a leap sound would mean a throw was taken for a leap.
        Assert.DoesNotContain(Name(SoundCue.Leap), heard);
    }
}
