/*
 * Checks how the shooting objective keeps its best score. Each row may seed a stored record, puts
 * a hit counter, a sound and the objective into a fresh test host, and runs the objective once.
 * The stored number, the presence of the key, the sound and the text of the records screen are
 * then compared with the row. xUnit builds a new instance for each row, so hosts are not shared.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Missions;
using Xunit;

namespace Rotorwash.Game.Tests.Missions;

public class ShootScoreRecordTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, 12, 12, true)]    // the first score is a record
    [InlineData(9, 12, 12, true)]       // more targets hit: stored, with the sound
    [InlineData(12, 12, 12, false)]     // equal: nothing stored, no sound
    [InlineData(15, 12, 15, false)]     // fewer: the record stays
    [InlineData(null, 0, 0, false)]     // none hit: no record
    public void The_most_targets_hit_is_kept_and_a_new_record_celebrated(int? before, int hits, int after, bool sound)
    {
        // A null row leaves the key absent, which differs from a stored 0 in the HasKey check
        // below.
        if (before is { } b) Prefs.SetInt(ZRObjectiveSendShootScore.RecordKey, b);
        ZR_STATICS.VOLUME_SFX_MASTER = 0.6f;
        new Node("Counter").AddComponent<ZRMissionTargetHit>().qtdeHit = hits;
        // 48000 samples at 48000 Hz make one second of sound, and no frame is stepped before
        // IsPlaying is read.
        var jingle = new Node("Jingle").AddComponent<AudioSource>(a => a.Clip = new AudioClip("record", new float[48000], 1, 48000));
        var send = new Node("Send").AddComponent<ZRObjectiveSendShootScore>(o => o.audioNewHighscore = jingle);
        send.initCustom();
        Assert.True(send.isObjectiveDone());
        Assert.Equal(after, Prefs.GetInt(ZRObjectiveSendShootScore.RecordKey, 0));
        // The key exists if it was seeded or a record was just stored; zero hits with nothing
        // seeded must not create it.
        Assert.Equal(before != null || sound, Prefs.HasKey(ZRObjectiveSendShootScore.RecordKey));
        Assert.Equal(sound, jingle.IsPlaying);
        if (sound) Assert.Equal(0.6f, jingle.Volume);
        // The records screen reads the same key.
        Assert.EndsWith(after > 0 ? "targets hit:  " + after : "targets hit:  none yet", ZRRecordsPanel.RecordsText());
    }
}
