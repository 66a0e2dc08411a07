/*
 * Drives an AudioMixer over the small fixture library, with a recording output in the place of a
 * sound device, and checks which clips and voices the mixer asks for. The tests move time on by
 * calling Update with seconds, so fades and endings fall at exact points without waiting. The
 * device, the log and the mixer are new for each case, because xUnit makes a new instance of the
 * class every time. Held sounds are started and stopped through the instance from GetEvent,
 * one-shots through PlayOneShot.
 */
namespace Velmorrick.Tests;

public class AudioMixerTests
{
    private readonly RecordingAudioOutput device = new();
    private readonly List<string> log = [];
    private readonly AudioMixer mixer;

    public AudioMixerTests()
    {
        // Field initialisers run before the constructor body, so the device and the log already
        // exist here.
        mixer = new AudioMixer(AudioFixtures.Library(), device, log.Add);
    }

    [Fact]
    public void EachIdHasOneInstanceAndEachClipIsUploadedOnce()
    {
        var first = mixer.GetEvent(AudioFixtures.blipId);

        mixer.PlayOneShot(AudioFixtures.blipId);
        mixer.PlayOneShot("test/blip");
        first.Start();

        Assert.Same(first, mixer.GetEvent(AudioFixtures.blipId));
        Assert.Same(first, mixer.GetEvent("test/blip"));
        // All three plays share one uploaded clip.
        Assert.Single(device.Uploads, clip => clip.Name == "test/blip");
        // Each one-shot has a voice of its own and the started instance has another, so all three
        // sound together.
        Assert.Equal(3, device.PlayingNamed("test/blip").Count);
        Assert.Empty(log);
    }

    [Fact]
    public void UnknownSoundsPlayNothingAndAreLoggedOnce()
    {
        var unknown = new Guid("12345678-0000-0000-0000-000000000000");

        // An unknown id still gives an instance, so callers can start it and ask for its state
        // without a null check.
        var instance = mixer.GetEvent(unknown);
        instance.Start();
        mixer.GetEvent(unknown).Start();
        mixer.PlayOneShot(unknown);
        mixer.PlayOneShot(unknown);
        mixer.PlayOneShot("test/nothing");
        mixer.GetEvent("test/nothing").Start();

        Assert.False(instance.IsPlaying);
        Assert.Empty(device.Voices);
        // Six calls leave four messages: a repeat is dropped only when both the method and the id
        // or name are the same, so GetEvent and PlayOneShot each report the same unknown id once.
        Assert.Equal(
            [
                $"[AudioMixer.GetEvent] No sound event has the id {unknown}; it plays nothing.",
                $"[AudioMixer.PlayOneShot] No sound event has the id {unknown}; it plays nothing.",
                "[AudioMixer.PlayOneShot] No sound event is named \"test/nothing\"; it plays nothing.",
                "[AudioMixer.GetEvent] No sound event is named \"test/nothing\"; it plays nothing.",
            ],
            log);
    }

    [Fact]
    public void HeldSoundsAreNotOneShots()
    {
        mixer.PlayOneShot(AudioFixtures.humId);
        mixer.PlayOneShot(AudioFixtures.themeId);

        // A loop or a theme would have no end of its own as a one-shot, and the caller would have
        // no instance to stop it with, so no voice is started.
        Assert.Empty(device.Voices);
        Assert.Equal(2, log.Count);
        Assert.Contains("\"test/hum\" is held, not a one-shot", log[0], StringComparison.Ordinal);
        Assert.Contains("\"music/test\" is held, not a one-shot", log[1], StringComparison.Ordinal);
    }

    [Fact]
    public void VoicesPlayAtMasterTimesTheirVolumeControl()
    {
        mixer.MasterBus.Volume = 0.5f;
        mixer.EffectsVca.Volume = 0.8f;
        mixer.MusicVca.Volume = 0.6f;
        mixer.PlayOneShot(AudioFixtures.blipId);
        mixer.GetEvent(AudioFixtures.themeId).Start();

        // Master times effects: 0.5 * 0.8 = 0.4. The theme below follows the music control: 0.5 *
        // 0.6 = 0.3.
        Assert.Equal(0.4f, device.PlayingNamed("test/blip").Single().Volume, 5);
        Assert.Equal(0.3f, device.PlayingNamed("music/test/calm/0").Single().Volume, 5);

        // A change reaches the sounds already playing, without waiting for the next frame.
        mixer.EffectsVca.Volume = 0.25f;
        mixer.MasterBus.Volume = 1;

        // With the master back at 1, each voice plays at its own control's volume: 0.25 for
        // effects and the unchanged 0.6 for music.
        Assert.Equal(0.25f, device.PlayingNamed("test/blip").Single().Volume, 5);
        Assert.Equal(0.6f, device.PlayingNamed("music/test/calm/0").Single().Volume, 5);
    }

    /// <summary>
    /// NaN has a case of its own because it fails every comparison: an ordinary clamp would let it
    /// through, and it would spoil each product it enters. Here it counts as silence.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void VolumesStayBetweenSilenceAndFull(float set, float expected)
    {
        mixer.MusicVca.Volume = set;
        mixer.MasterBus.Volume = set;

        Assert.Equal(expected, mixer.MusicVca.Volume);
        Assert.Equal(expected, mixer.MasterBus.Volume);
    }

    [Fact]
    public void BusesAndControlsAreFoundByTheirIds()
    {
        Assert.Same(mixer.MasterBus, mixer.GetBus(AudioMixer.masterBusId));
        Assert.Same(mixer.MusicVca, mixer.GetVca(AudioMixer.musicVcaId));
        Assert.Same(mixer.EffectsVca, mixer.GetVca(AudioMixer.effectsVcaId));
        // Buses and volume controls are looked up apart, so an id that is valid for GetBus is
        // still unknown to GetVca.
        Assert.Throws<KeyNotFoundException>(() => mixer.GetVca(AudioMixer.masterBusId));
    }

    [Fact]
    public void AOneShotReleasesItsVoiceOnceItHasPlayedOut()
    {
        var blip = mixer.GetEvent(AudioFixtures.blipId);
        blip.Start();
        mixer.PlayOneShot(AudioFixtures.blipId);

        // The recipe gives the blip a duration of 0.1 s, but its voices are still held at 0.3 s
        // and gone at 0.4 s. The instance and the one-shot started together, so they end in the
        // same update.
        mixer.Update(0.3);
        Assert.True(blip.IsPlaying);
        Assert.Equal(2, device.PlayingNamed("test/blip").Count);

        mixer.Update(0.1);
        Assert.False(blip.IsPlaying);
        Assert.Empty(device.PlayingNamed("test/blip"));
    }

    [Fact]
    public void StoppingWithAFadeLowersTheVolumeOverTheFadeTimeThenStops()
    {
        var hum = mixer.GetEvent(AudioFixtures.humId);
        hum.Start();
        var voice = device.PlayingNamed("test/hum").Single();

        hum.Stop(fadeOut: true);
        // Half of the hum's fade of 1 s has passed, so the volume is 0.5. The voice stays alive
        // until the second half is over.
        mixer.Update(0.5);

        Assert.True(hum.IsStopping);
        Assert.Equal(0.5f, voice.Volume, 3);
        mixer.Update(0.5);
        Assert.False(hum.IsPlaying);
        Assert.True(voice.IsStopped);
    }

    [Fact]
    public void StoppingAgainDuringAFadeKeepsItsEnd()
    {
        var hum = mixer.GetEvent(AudioFixtures.humId);
        hum.Start();
        hum.Stop();
        mixer.Update(0.75);

        // The fade of 1 s is three quarters done. Were it begun again here, the hum would still be
        // sounding after the next 0.25 s.
        hum.Stop();
        mixer.Update(0.25);

        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void StoppingWithoutAFadeEndsAtOnce()
    {
        var hum = mixer.GetEvent(AudioFixtures.humId);
        hum.Start();

        // The hum has a fade of 1 s in its recipe, but false skips it, and the voice ends without
        // an Update.
        hum.Stop(fadeOut: false);

        Assert.False(hum.IsPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void StartingAgainRestartsAOneShotButLeavesAPlayingLoopAlone()
    {
        var blip = mixer.GetEvent(AudioFixtures.blipId);
        var hum = mixer.GetEvent(AudioFixtures.humId);
        blip.Start();
        hum.Start();
        var firstHum = device.PlayingNamed("test/hum").Single();
        mixer.Update(0.05);

        blip.Start();
        hum.Start();

        // One blip is playing but two voices were made for it: the restart ends the old voice and
        // takes a new one. The device's Voices still lists the stopped one.
        Assert.Single(device.PlayingNamed("test/blip"));
        Assert.Equal(2, device.Voices.Values.Count(voice => voice.Clip.Name == "test/blip"));
        // The loop keeps the very same voice, so starting it twice causes no break in the sound.
        Assert.Same(firstHum, device.PlayingNamed("test/hum").Single());
        // Back to 0 from the 0.05 s it had reached.
        Assert.Equal(0, blip.TimelinePosition);
    }

    [Fact]
    public void StartingALoopThatFadesOutStartsItAfreshAtFullVolume()
    {
        var hum = mixer.GetEvent(AudioFixtures.humId);
        hum.Start();
        hum.Stop();
        mixer.Update(0.5);

        hum.Start();
        // The old fade had 0.5 s left, so a full second would have ended the hum if starting it
        // had not cancelled the fade.
        mixer.Update(1.0);

        Assert.True(hum.IsPlaying);
        Assert.False(hum.IsStopping);
        Assert.Equal(1f, device.PlayingNamed("test/hum").Single().Volume);
    }

    [Fact]
    public void StopAllEventsFadesHeldSoundsAndOneShotsAlike()
    {
        var hum = mixer.GetEvent(AudioFixtures.humId);
        var theme = mixer.GetEvent(AudioFixtures.themeId);
        hum.Start();
        theme.Start();
        mixer.PlayOneShot(AudioFixtures.blipId);

        mixer.StopAllEvents(fadeOut: true);
        mixer.Update(0.25);

        Assert.True(hum.IsStopping && theme.IsStopping);
        // Each sound fades over its own time: after 0.25 s the blip, with 0.5 s, is at 0.5, and
        // the theme, with 2 s, is at 1 - 0.25 / 2 = 0.875.
        Assert.Equal(0.5f, device.PlayingNamed("test/blip").Single().Volume, 3);
        Assert.Equal(0.875f, device.PlayingNamed("music/test/calm/0").Single().Volume, 3);
        // Now 2.25 s after the stop, which is past the longest fade.
        mixer.Update(2.0);
        Assert.Empty(device.Playing);
        Assert.False(hum.IsPlaying || theme.IsPlaying);
    }

    [Fact]
    public void ThemesRenderOnceWhenFirstAskedFor()
    {
        var theme = mixer.GetEvent(AudioFixtures.themeId);
        theme.Start();
        theme.Stop(fadeOut: false);
        theme.Start();

        // Two arrangements of two parts each make four clips, including the parts that are not to
        // be heard yet. Starting the theme a second time adds none.
        Assert.Equal(4, device.Uploads.Count(clip => clip.Name.StartsWith("music/test/", StringComparison.Ordinal)));
        // Also shows that effects wait for their first use: the blip is no loop and would fail
        // here if it had been uploaded.
        Assert.All(device.Uploads, clip => Assert.True(clip.IsLoop));
    }

    [Fact]
    public void ARewindSendsAPlayingThemeBackToItsStart()
    {
        var theme = mixer.GetEvent(AudioFixtures.themeId);
        theme.Start();
        mixer.Update(2.5);

        theme.Rewind();

        Assert.True(theme.IsPlaying);
        Assert.Equal(0, theme.TimelinePosition);
        // Both parts of the calm arrangement have a voice, including the pulse that is heard only
        // at 1 life, so the parts stay in step.
        Assert.Equal(2, device.Playing.Count());
        // The voices are sent back in place, once each, and not replaced by new ones.
        Assert.All(device.Playing, voice => Assert.Equal(1, voice.Rewinds));
    }

    [Fact]
    public void WithoutADeviceTheMixerKeepsTimeButCallsNothing()
    {
        var silentDevice = new RecordingAudioOutput { IsReady = false };
        var silentLog = new List<string>();
        var silent = new AudioMixer(AudioFixtures.Library(), silentDevice, silentLog.Add);
        var hum = silent.GetEvent(AudioFixtures.humId);

        hum.Start();
        silent.PlayOneShot(AudioFixtures.blipId);
        silent.GetEvent(AudioFixtures.themeId).Start();
        silent.SetParameter(AudioParameters.gameState, 1);
        silent.Update(0.5);
        // A missing output counts the same as one that is not ready.
        new AudioMixer(AudioFixtures.Library(), null, silentLog.Add).PlayOneShot(AudioFixtures.blipId);

        Assert.True(silent.IsSilent);
        // The hum still counts as playing, so game code that asks for its state behaves the same
        // with or without sound.
        Assert.True(hum.IsPlaying);
        Assert.Equal(0, silentDevice.CallCount);
        // One message for each mixer, not for each call; two mixers write to this log.
        Assert.Equal(["No audio device is available: the game runs silent.", "No audio device is available: the game runs silent."], silentLog);
    }
}
