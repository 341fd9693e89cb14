/*
 * Renders looping background songs from text scores and writes them as stereo Ogg files. For each
 * chosen song, perform splits the verses into bars and plays accompaniment and melody into one
 * mono track, then derives two channels from it with differing reverb. Those channels go to ogg,
 * which encodes them piece by piece. A bar's chord supplies the notes for harp, bass and pad,
 * while the verse names the voice that carries the melody.
 */
import { createOggEncoder } from 'wasm-media-encoders';
import { choose, random, writeAsset } from './common.mjs';
import { normalise, pitch, play, reverb, sampleRate, silence, voices } from './synth.mjs';

// Bass note, then the close voicing that the harp and the pad share.
const chords = {
  C: 'C3 G3 C4 E4', D: 'D3 A3 D4 F#4', G: 'G2 G3 B3 D4', A: 'A2 A3 C#4 E4',
  Em: 'E2 G3 B3 E4', 'F#m': 'F#2 A3 C#4 F#4', Am: 'A2 A3 C4 E4', Bm: 'B2 B3 D4 F#4',
};

// A bar is "chord note:beats ...". Patterns are [beat, index into the chord, frequency ratio].
const songs = {
  Battle: {
    tempo: 150,
    beats: 4,
    harp: [[0, 1, 1], [0.5, 2, 1], [1, 3, 1], [1.5, 2, 1], [2, 1, 1], [2.5, 2, 1], [3, 3, 1], [3.5, 2, 1]],
    bass: [[0, 0, 1], [1, 0, 1], [2, 0, 1], [3, 0, 1]],
    pad: 0.05,
    verses: [
      ['flute', `Am E5:1 A5:.5 B5:.5 C6:1 B5:1 | Em B5:1.5 G5:.5 E5:2 | Am A5:.5 B5:.5 C6:1 E6:1 D6:1 | Em B5:3 -:1
        | C C6:1 B5:.5 A5:.5 G5:1 E5:1 | G D5:1 G5:1 B5:2 | Am A5:1 E5:1 C5:1 E5:1 | Em E5:2 B4:2`],
      ['bell', `Am A5:1 C6:1 E6:2 | Em B5:1 G5:1 E5:2 | C G5:1 C6:1 E6:1 C6:1 | G B5:2 D6:2
        | Am C6:1 A5:1 E5:1 A5:1 | Em G5:1 B5:1 E6:2 | Am E6:1 C6:1 A5:1 C6:1 | Em B5:4`],
    ],
  },
  Boss: {
    tempo: 132,
    beats: 4,
    harp: [[0, 1, 1], [0.75, 2, 1], [1.5, 3, 1], [2, 1, 1], [2.75, 2, 1], [3.5, 3, 1]],
    bass: [[0, 0, 1], [0.75, 0, 1], [1.5, 0, 1], [2, 0, 1], [3, 0, 1]],
    pad: 0.08,
    verses: [
      ['flute', `Em E5:1.5 F#5:.5 G5:1 B5:1 | C C6:2 B5:1 G5:1 | Am A5:1.5 B5:.5 C6:1 E6:1 | Bm D6:2 F#5:2
        | Em G5:1 E5:1 B5:1 G5:1 | C E6:2 C6:1 G5:1 | Am A5:1 C6:1 E6:1 C6:1 | Bm B5:4`],
      ['bell', `Em E6:2 B5:2 | C G5:2 C6:2 | D F#5:1 A5:1 D6:2 | Bm B5:2 F#5:2
        | Am A5:1 C6:1 E6:2 | Em B5:1 G5:1 E5:2 | C C6:1.5 B5:.5 A5:1 G5:1 | Bm F#5:4`],
    ],
  },
  Title: {
    tempo: 84,
    beats: 3,
    harp: [[0, 1, 1], [0.5, 2, 1], [1, 3, 1], [1.5, 1, 2], [2, 3, 1], [2.5, 2, 1]],
    bass: [[0, 0, 1]],
    pad: 0.09,
    verses: [
      ['flute', `D F#5:1.5 E5:.5 D5:1 | F#m A5:2 F#5:1 | G B5:1 A5:.5 G5:.5 D5:1 | D F#5:3
        | Em G5:1.5 F#5:.5 E5:1 | Bm D5:1 F#5:1 B4:1 | G D5:1.5 E5:.5 G5:1 | A E5:3`],
      ['flute', `Bm F#5:1 B5:1.5 C#6:.5 | G D6:2 B5:1 | D A5:1.5 F#5:.5 D5:1 | A E5:2 A5:1
        | G B5:1.5 A5:.5 G5:1 | D F#5:1 A5:1 D5:1 | A E5:1.5 D5:.5 C#5:1 | D D5:3`],
      ['bell', `G B5:1 D6:1 B5:1 | D A5:2 F#5:1 | Em G5:1 B5:1 E6:1 | Bm D6:3
        | G D6:1.5 B5:.5 G5:1 | D A5:1 F#5:1 D5:1 | Em E5:1 G5:1 B5:1 | A A5:2 E5:1`],
    ],
  },
  Town: {
    tempo: 104,
    beats: 4,
    harp: [[0.5, 1, 1], [1, 2, 1], [1, 3, 1], [2.5, 1, 1], [3, 2, 1], [3, 3, 1], [3.5, 1, 2]],
    bass: [[0, 0, 1], [2, 0, 1.5]],
    pad: 0.045,
    verses: [
      ['flute', `G D5:.5 G5:.5 G5:.5 A5:.5 B5:1 G5:1 | C E5:1 G5:.5 E5:.5 C5:2 | G D5:1 B4:.5 D5:.5 G5:1 B5:1 | D A5:1.5 F#5:.5 D5:2
        | Em E5:.5 G5:.5 B5:1 A5:.5 G5:.5 E5:1 | C G5:1.5 E5:.5 C5:1 E5:1 | D D5:1 A5:1 F#5:.5 E5:.5 F#5:1 | G G5:3 -:1`],
      ['bell', `C E5:1 G5:1 C6:1.5 B5:.5 | D A5:1 F#5:.5 A5:.5 D6:2 | Bm B5:1 F#5:1 D5:1 F#5:1 | Em G5:.5 A5:.5 B5:1 E5:2
        | Am C6:1.5 B5:.5 A5:1 E5:1 | G D5:1 G5:1 B5:2 | C C6:.5 B5:.5 G5:1 E5:1 G5:1 | D A5:3 -:1`],
      ['flute', `G D5:.5 G5:.5 G5:.5 A5:.5 B5:1 D6:1 | C C6:1 G5:.5 E5:.5 G5:2 | G B5:1 A5:.5 G5:.5 D5:1 G5:1 | D F#5:1.5 G5:.5 A5:2
        | Em B5:1 G5:.5 E5:.5 G5:1 B5:1 | Am A5:1.5 E5:.5 C5:1 E5:1 | D D5:.5 E5:.5 F#5:1 A5:1 F#5:1 | G G5:2 -:2`],
    ],
  },
};

function perform(song) {
  // Seconds per beat: tempo 150 gives 0.4, so a four-beat bar lasts 1.6 seconds and the 16 bars of
  // Battle last 25.6.
  const beat = 60 / song.tempo;
  const barLength = song.beats * beat;
  // Flattens the verses into one list of bars, each keeping its verse's lead voice. Trimming also
  // removes the line breaks inside the scores, but entries within a bar must be separated by
  // exactly one space.
  const bars = song.verses.flatMap(([lead, score]) => score.split('|').map((bar) => [lead, ...bar.trim().split(' ')]));
  // Exactly as long as the bars, with no spare room as in the effects: tails that pass the end
  // wrap round to the start, so the song can repeat without a break.
  const track = silence(bars.length * barLength);
  // The fixed seed gives the same loudness variation on each build. Every accompaniment note draws
  // one value, so adding a step to a pattern also shifts the loudness of those after it.
  const touch = random(1);

  bars.forEach(([lead, chord, ...melody], index) => {
    const start = index * barLength;
    const tones = chords[chord].split(' ').map(pitch);
    const pattern = (voice, steps, held, gain) => {
      // The ratio moves a chord tone without a new chord entry: 2 is an octave up, and the 1.5 in
      // Town's bass is a fifth up.
      for (const [at, tone, ratio] of steps) play(track, voice, tones[tone] * ratio, start + at * beat, held, gain * touch(0.8, 1));
    };
    pattern(voices.harp, song.harp, beat * 0.8, 0.24);
    // Bass notes fill 85% of their share of the bar, however many there are: 1.6 / 4 * 0.85 = 0.34
    // seconds in Battle.
    pattern(voices.bass, song.bass, (barLength / song.bass.length) * 0.85, 0.36);
    // The pad holds the three upper tones from the first beat; index 0 is left to the bass.
    pattern(voices.pad, [[0, 1, 1], [0, 2, 1], [0, 3, 1]], barLength - 0.2, song.pad);

    let at = 0;
    for (const [note, beats] of melody.map((entry) => entry.split(':'))) {
      // A dash is a rest: nothing sounds, but the position below still advances.
      if (note !== '-') play(track, voices[lead], pitch(note), start + at * beat, beats * beat * 0.88, lead === 'bell' ? 0.5 : 0.3);
      // The lengths are text from the score, so without Number this would join strings instead of
      // adding.
      at += Number(beats);
    }
    // Catches a bar whose lengths do not fill it, before the song is written. The exact comparison
    // works because the lengths are multiples of a half, which add up without rounding error. Bars
    // are counted through the whole song, so bar 9 opens the second verse.
    if (at !== song.beats) throw new Error(`bar ${index + 1} has ${at} beats instead of ${song.beats}`);
  });
  // The two spread values make the channels' reverb differ, which gives the mono track its width.
  return normalise([0, 67].map((spread) => reverb(track, 0.35, { loop: true, spread })), 0.7);
}

async function ogg(channels) {
  const encoder = await createOggEncoder();
  // The serial number would otherwise be random.
  encoder.configure({ sampleRate, channels: channels.length, vbrQuality: 5, oggSerialNo: 1 });
  // Each result is copied because the encoder reuses its buffer.
  const pages = [];
  // Feeds the encoder one second at a time, cutting all channels at the same place. The last slice
  // may be shorter, as subarray stops at the end.
  for (let at = 0; at < channels[0].length; at += sampleRate) {
    pages.push(Buffer.from(encoder.encode(channels.map((channel) => channel.subarray(at, at + sampleRate)))));
  }
  // finalize returns what the encoder still holds, so it must follow the last encode and its bytes
  // must come last.
  return Buffer.concat([...pages, Buffer.from(encoder.finalize())]);
}

/**
 * Songs are encoded and written one after another; a caller has to await the promise to know that
 * all are done or to see an error.
 */
export async function build(names) {
  for (const [name, song] of choose(songs, names)) writeAsset(`Audio/Music/${name}.ogg`, await ogg(perform(song)));
}
