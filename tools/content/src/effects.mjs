/*
 * Synthesises short sound clips from a table and writes each as a WAV asset. For each chosen name,
 * build starts from a silent track, and every run in the entry adds its notes to that same track,
 * so runs overlap and mix. The finished mix then goes through echo, a cut to the stated length, a
 * fade and levelling, in that order, before wav packs the samples into bytes. The table's keys
 * double as the output file names and as the names a caller may ask for.
 */
import { choose, writeAsset } from './common.mjs';
import { fadeOut, normalise, pitch, play, reverb, sampleRate, silence, voices } from './synth.mjs';

// A run is [voice, notes, seconds between notes, seconds each is held, start, gain]. Frequent sounds get a lower peak.
const effects = {
  Tap: { seconds: 0.12, peak: 0.45, echo: 0, runs: [['wood', 'A5', 0, 0.06]] },
  Cancel: { seconds: 0.24, peak: 0.5, echo: 0.05, runs: [['wood', 'E5 A4', 0.07, 0.1]] },
  Select: { seconds: 0.25, peak: 0.5, echo: 0.08, runs: [['wood', 'A5 D6', 0.055, 0.1]] },
  Close: { seconds: 0.26, peak: 0.45, echo: 0.05, runs: [['wood', 'D5 A4 D4', 0.04, 0.1]] },
  ShowDialog: { seconds: 0.4, peak: 0.45, echo: 0.1, runs: [['harp', 'D5 F#5 A5', 0.035, 0.02]] },
  ShowNotification: { seconds: 0.8, peak: 0.5, echo: 0.2, runs: [['bell', 'A5 E6', 0.12, 0.15]] },
  Sell: { seconds: 0.65, peak: 0.55, echo: 0.15, runs: [['wood', 'D4', 0, 0.08], ['coin', 'A6 E6 F#6 D6 A6', 0.055, 0.15, 0.05, 0.7]] },
  Gold: { seconds: 0.45, peak: 0.5, echo: 0.12, runs: [['coin', 'F#6 D6 A6', 0.045, 0.18]] },
  LevelUP: { seconds: 1.5, peak: 0.7, echo: 0.25, runs: [
    ['flute', 'D5 F#5 E5 A5', 0.1, 0.07], ['flute', 'F#5 A5 D6', 0, 0.5, 0.44, 0.55], ['harp', 'D4 A4 D5 F#6 A6', 0.05, 0.5, 0.44, 0.5]] },
  Reward: { seconds: 1.2, peak: 0.65, echo: 0.25, runs: [['bell', 'G5 B5 A5 D6 G6', 0.08, 0.3], ['harp', 'G4 D5', 0, 0.4, 0.32, 0.6]] },
  Recovery: { seconds: 1.1, peak: 0.55, echo: 0.35, runs: [['harp', 'F4 A4 C5 E5 G5 A5 C6 E6', 0.05, 0.2], ['pad', 'F5 C6', 0, 0.3, 0, 0.5]] },
  Death: { seconds: 1.6, peak: 0.6, echo: 0.25, runs: [['harp', 'A4 F4 E4 D4', 0.19, 0.35], ['bass', 'D3 F3', 0, 0.7, 0.57, 0.45]] },
  Prayer: { seconds: 1.9, peak: 0.6, echo: 0.4, runs: [['pad', 'E4 B4 E5 G#5', 0.04, 0.8, 0, 0.6], ['bell', 'B5 F#6 E6', 0.22, 0.5, 0.15, 0.7]] },
  Logo: { seconds: 1.5, peak: 0.7, echo: 0.35, runs: [['bell', 'D5 A5 E6 F#6', 0.14, 0.55], ['pad', 'D4 A4 F#5', 0, 0.6, 0, 0.25]] },

  // The battle replay's, named like the actions they go with.
  AttackAction: { seconds: 0.22, peak: 0.45, echo: 0.03, runs: [['wood', 'E4 B4', 0.04, 0.06]] },
  Damage: { seconds: 0.3, peak: 0.55, echo: 0.05, runs: [['bass', 'E2 C2', 0.05, 0.12], ['wood', 'C4', 0, 0.05, 0, 0.6]] },
  Avoid: { seconds: 0.25, peak: 0.4, echo: 0.05, runs: [['flute', 'A5 E6', 0.05, 0.06]] },
  Crit: { seconds: 0.5, peak: 0.65, echo: 0.1, runs: [['bass', 'D2', 0, 0.15], ['bell', 'D6 A6', 0.04, 0.2, 0, 0.6]] },
  Shield: { seconds: 0.4, peak: 0.55, echo: 0.15, runs: [['bell', 'A4 A5', 0.01, 0.2], ['wood', 'A3', 0, 0.05, 0, 0.7]] },
  DamageMP: { seconds: 0.4, peak: 0.45, echo: 0.15, runs: [['pad', 'C5 G4', 0.08, 0.2]] },
  HealHP: { seconds: 0.7, peak: 0.5, echo: 0.3, runs: [['harp', 'C5 E5 G5 C6', 0.06, 0.25]] },
  HealMP: { seconds: 0.7, peak: 0.5, echo: 0.3, runs: [['bell', 'E5 G5 B5', 0.07, 0.25]] },
  Escape: { seconds: 0.45, peak: 0.45, echo: 0.05, runs: [['wood', 'G5 E5 C5 A4', 0.05, 0.05]] },
  Revive: { seconds: 1.0, peak: 0.55, echo: 0.35, runs: [['harp', 'D4 F#4 A4 D5 F#5 A5', 0.06, 0.3], ['pad', 'D5', 0, 0.6, 0, 0.4]] },
  AddEffect: { seconds: 0.45, peak: 0.45, echo: 0.2, runs: [['pad', 'F4 B4', 0.05, 0.25], ['bell', 'B5', 0, 0.2, 0.1, 0.4]] },
  RemoveEffect: { seconds: 0.35, peak: 0.4, echo: 0.15, runs: [['bell', 'E6 B5', 0.05, 0.15]] },
  UseSkill: { seconds: 0.6, peak: 0.5, echo: 0.3, runs: [['bell', 'A5 C#6 E6 A6', 0.04, 0.2], ['pad', 'A4 E5', 0, 0.4, 0, 0.4]] },
  BattleWin: { seconds: 1.6, peak: 0.7, echo: 0.3, runs: [
    ['flute', 'C5 C5 C5 G5', 0.12, 0.1], ['flute', 'C6', 0, 0.7, 0.48, 0.6], ['harp', 'C4 G4 C5 E5 G5', 0.04, 0.7, 0.48, 0.5]] },
  BattleLose: { seconds: 1.8, peak: 0.6, echo: 0.3, runs: [['harp', 'E4 D4 C4 B3', 0.25, 0.45], ['bass', 'A2 E2', 0, 0.9, 0.75, 0.5]] },
};

/**
 * Expects mono samples between -1 and 1. A header field must change together with the data layout
 * it describes, or players will misread the file.
 */
function wav(samples) {
  const file = Buffer.alloc(44 + samples.length * 2);
  file.write('RIFF');
  // The RIFF size leaves out the eight bytes of the tag and of this field itself, hence the
  // subtraction.
  file.writeUInt32LE(file.length - 8, 4);
  file.write('WAVEfmt ', 8);
  file.writeUInt32LE(16, 16);
  file.writeUInt16LE(1, 20); // PCM
  file.writeUInt16LE(1, 22); // mono
  file.writeUInt32LE(sampleRate, 24);
  // Bytes per second: one channel at two bytes a sample. The next two fields state the same layout
  // as bytes per frame and bits per sample.
  file.writeUInt32LE(sampleRate * 2, 28);
  file.writeUInt16LE(2, 32);
  file.writeUInt16LE(16, 34);
  file.write('data', 36);
  file.writeUInt32LE(samples.length * 2, 40);
  // Scaling by 32767 keeps both ends inside 16 bits: 1 becomes 32767 and -1 becomes -32767. A
  // sample noticeably beyond that range makes writeInt16LE throw instead of clipping.
  samples.forEach((sample, i) => file.writeInt16LE(Math.round(sample * 32767), 44 + i * 2));
  return file;
}

/**
 * With no names the whole table is built; an unknown name throws in choose before anything is
 * written.
 */
export function build(names) {
  for (const [name, { seconds, peak, echo, runs }] of choose(effects, names)) {
    const track = silence(seconds + 2); // Spare room, so that no tail wraps round.
    for (const [voice, notes, gap, held, start = 0, gain = 1] of runs) {
      // A gap of 0 makes a chord, since every note then starts together. The coin run of Sell has
      // start 0.05 and gap 0.055, so its notes begin at 0.05, 0.105, 0.16, 0.215 and 0.27 seconds.
      notes.split(' ').forEach((note, i) => play(track, voices[voice], pitch(note), start + i * gap, held, gain));
    }
    // The echo is computed on the long track and cut afterwards, which drops the spare two
    // seconds.
    const trimmed = reverb(track, echo).subarray(0, Math.round(seconds * sampleRate));
    // The last 30% of the clip fades, 0.195 seconds for the 0.65 of Sell, so the cut does not end
    // abruptly. Normalising comes last and therefore sees only the samples that are kept. It works
    // on a list of channels, hence the one-element array and the [0].
    writeAsset(`Audio/Effects/${name}.wav`, wav(normalise([fadeOut(trimmed, seconds * 0.3)], peak)[0]));
  }
}
