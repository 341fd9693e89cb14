export const sampleRate = 44100;

export const silence = (seconds) => new Float32Array(Math.round(seconds * sampleRate));

/** The frequency of a note such as "A4", "F#3" or "Bb5". */
export function pitch(note) {
  const match = /^([A-G])([#b]?)(\d)$/.exec(note);
  if (!match) throw new Error(`"${note}" is not a note`);
  const [, letter, accidental, octave] = match;
  const semitone = 'C D EF G A B'.indexOf(letter) + { '#': 1, b: -1, '': 0 }[accidental];
  return 440 * 2 ** (octave - 4 + (semitone - 9) / 12);
}

// Overtones are [frequency ratio, level, decay per second]; attack and release are seconds.
export const voices = {
  bell: { attack: 0.003, release: 0.5, overtones: [[1, 1, 3.5], [2, 0.25, 6], [3.01, 0.1, 10], [4.2, 0.04, 18]] },
  coin: { attack: 0.002, release: 0.15, overtones: [[1, 1, 13], [2.76, 0.2, 26]] },
  wood: { attack: 0.002, release: 0.06, overtones: [[1, 1, 24], [2, 0.15, 40], [3.9, 0.12, 70]] },
  harp: { attack: 0.005, release: 0.45, overtones: [[1, 1, 2.6], [2, 0.42, 4], [3, 0.18, 6.5], [4, 0.08, 9], [5, 0.03, 13]] },
  flute: { attack: 0.045, release: 0.13, vibrato: 0.004, overtones: [[1, 1, 0.3], [2, 0.24, 0.5], [3, 0.1, 0.8], [4, 0.02, 1]] },
  pad: { attack: 0.4, release: 0.7, overtones: [[1, 0.7, 0.1], [1.004, 0.3, 0.1], [1.997, 0.22, 0.2], [3.005, 0.08, 0.3]] },
  bass: { attack: 0.012, release: 0.15, overtones: [[1, 1, 1.3], [2, 0.5, 2], [3, 0.2, 3.5]] },
};

const ease = (x) => 0.5 - 0.5 * Math.cos(Math.PI * Math.max(0, Math.min(1, x)));

/** Adds a note. What passes the end of the track wraps to its start, which is what makes loops seamless. */
export function play(track, { attack, release, vibrato = 0, overtones }, frequency, start, seconds, gain) {
  const first = Math.round(start * sampleRate);
  let phase = 0;
  for (let i = 0; i < (seconds + release) * sampleRate; i++) {
    const t = i / sampleRate;
    phase += (2 * Math.PI * frequency * (1 + vibrato * ease(t * 2) * Math.sin(2 * Math.PI * 5 * t))) / sampleRate;
    let sample = 0;
    for (const [ratio, level, decay] of overtones) sample += level * Math.exp(-decay * t) * Math.sin(phase * ratio);
    track[(first + i) % track.length] += sample * gain * ease(t / attack) * ease((seconds + release - t) / release);
  }
}

/** Damped feedback delays. For a loop the track runs through twice, so its start carries the echo of its end. */
export function reverb(track, amount, { loop = false, spread = 0 } = {}) {
  const out = track.slice();
  for (const length of [1433, 1601, 1867, 2053, 2251, 2399, 2617, 2797]) {
    const delay = new Float32Array(length + spread);
    let damped = 0;
    for (let i = 0; i < track.length * (loop ? 2 : 1); i++) {
      const echo = delay[i % delay.length];
      damped += (echo - damped) * 0.45;
      delay[i % delay.length] = track[i % track.length] + damped * 0.76;
      if (!loop || i >= track.length) out[i % track.length] += (echo * amount) / 4;
    }
  }
  return out;
}

export function normalise(channels, peak) {
  const loudest = Math.max(...channels.map((channel) => channel.reduce((max, sample) => Math.max(max, Math.abs(sample)), 0)));
  return channels.map((channel) => channel.map((sample) => (sample * peak) / loudest));
}

export function fadeOut(track, seconds) {
  return track.map((sample, i) => sample * ease((track.length - 1 - i) / (seconds * sampleRate)));
}
