/*
 * Plays cues through the views' sound layer into an offline mix and measures the samples. Cues
 * gathers the names from constants and content records, and the theory renders each one as a held
 * loop or a single shot, depending on the sound it resolves to. The other tests cover an unknown
 * cue and the effect of the volume settings.
 */
using System.Reflection;

namespace Velmorrick.Desktop.Tests;

/// <summary>Every cue the views and the content name plays a sound of content/sounds, rendered offline.</summary>
[Collection(GameSoundCollection.name)]
public sealed class SoundCueTests
{
    private static readonly Lazy<ContentDatabase> content = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    /// <summary>The cue names of the views' code, and the event ids of the content records the views play.</summary>
    public static TheoryData<string> Cues()
    {
        var data = new TheoryData<string>();
        foreach (var type in new[] { typeof(ViewSoundCues), typeof(HandSoundCues), typeof(UnitCues), typeof(MenuSoundCues) })
        {
            // Literal fields are the string constants, so a constant added to one of these classes
            // is tested without a change here; a static readonly field would be passed over.
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
            {
                data.Add((string)field.GetRawConstantValue()!);
            }
        }
        var database = content.Value;
        // Several records may share a sound, so duplicate ids are dropped to keep one test case
        // for each.
        foreach (var id in database.PlayerTypes.SelectMany(t => new[] { t.SfxIntro, t.SfxDamage })
            .Concat(database.Dungeons.Select(d => d.sfxIntro))
            .Concat(database.EnemyTypes.Select(e => e.sfxSplat))
            .Distinct(StringComparer.Ordinal))
        {
            data.Add(id);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCueRendersAnAudibleSoundOfSensibleLengthThatEnds(string cue)
    {
        using var sound = new OfflineSound();
        // A looping effect counts as held. An unresolved cue counts as not held, and its empty id
        // fails the next check.
        var isHeld = sound.System.ViewSounds.TryResolve(cue, out var id) && sound.Mixer.Library.FindEffect(id) is { Loop: true };
        Assert.True(id != Guid.Empty, $"\"{cue}\" names no sound");

        if (isHeld)
        {
            sound.System.ViewSounds.StartLoop(cue);
        }
        else
        {
            sound.System.ViewSounds.Play(cue);
        }
        var playing = sound.Render(isHeld ? 1 : 4);
        if (isHeld)
        {
            // A held sound goes on until it is stopped, then fades out and ends.
            Assert.True(OfflineSound.Rms(playing.AsSpan(playing.Length / 2)) > 0.005, $"\"{cue}\" fell silent while held");
            sound.System.ViewSounds.StopLoop(cue);
            // Gives the fade time to finish, so that the voice count below can reach zero.
            sound.Render(1);
        }

        var audible = OfflineSound.AudibleSeconds(playing);
        Assert.True(OfflineSound.Peak(playing) > 0.03, $"\"{cue}\" peaks at only {OfflineSound.Peak(playing):F4}");
        // The length is measured on the samples taken before the stop. A held cue had one second
        // rendered, hence 1.1; a single shot had four, so staying within 3.5 shows that it ends by
        // itself.
        Assert.InRange(audible, 0.01, isHeld ? 1.1 : 3.5);
        Assert.Equal(0, sound.Output.VoiceCount);
        Assert.Empty(sound.Log);
    }

    [Fact]
    public void ACueThatNamesNoSoundPlaysNothingAndIsReportedOnce()
    {
        using var sound = new OfflineSound();

        sound.System.ViewSounds.Play("NoSuchCue");
        sound.System.ViewSounds.Play("NoSuchCue");
        sound.System.ViewSounds.Play("{00000000-0000-0000-0000-000000000001}");

        Assert.Equal(0, sound.Output.VoiceCount);
        // Three plays give two reports: the repeated name is logged once, the unknown id once.
        Assert.Equal(2, sound.Log.Count);
        Assert.Contains("NoSuchCue", sound.Log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheVolumesOfTheSettingsScaleWhatIsHeard()
    {
        using var sound = new OfflineSound();
        var game = new Game(new GameSetup { Content = content.Value });
        sound.System.Sound.Bind(game);

        // Plays the same click each time, so the ratios between results reflect the volumes alone.
        double Loudness()
        {
            sound.System.ViewSounds.Play("ui/click");
            return OfflineSound.Rms(sound.Render(0.5));
        }

        game.Settings.MasterVolume = 1;
        game.Settings.EffectsVolume = 1;
        sound.System.Sound.UpdateMasterVolume();
        sound.System.Sound.UpdateEffectsVolume();
        var full = Loudness();
        game.Settings.MasterVolume = 0.5f;
        sound.System.Sound.UpdateMasterVolume();
        var halfMaster = Loudness();
        game.Settings.MasterVolume = 1;
        game.Settings.EffectsVolume = 0.25f;
        // Music goes to zero along with the lowered effects, which shows that it does not touch
        // the click: the ratio must still be about 0.25.
        game.Settings.MusicVolume = 0;
        sound.System.Sound.UpdateMasterVolume();
        sound.System.Sound.UpdateEffectsVolume();
        sound.System.Sound.UpdateMusicVolume();
        var quarterEffects = Loudness();
        game.Settings.EffectsVolume = 0;
        sound.System.Sound.UpdateEffectsVolume();

        // Guards the ratios below, which would mean nothing over a near-silent base.
        Assert.True(full > 0.005, $"the click is too quiet: {full}");
        // With a full level of 0.0200, half the master volume must give 0.0096 to 0.0104.
        Assert.InRange(halfMaster / full, 0.48, 0.52);
        Assert.InRange(quarterEffects / full, 0.24, 0.26);
        Assert.Equal(0, Loudness());
    }
}
