/*
 * Renders SVG pictures to pixels and stores them as PNG assets, either singly or packed into an
 * atlas with a JSON index. Both routes go through render, which yields RGBA rows, and encodePng,
 * which compresses them. For an atlas, positions are settled first, because the sheet can only be
 * allocated once its height is known; the frames are then rendered and copied in one at a time.
 */
import { basename, join } from 'node:path';
import { crc32, deflateSync } from 'node:zlib';
import { Resvg } from '@resvg/resvg-js';
import { toolRoot, writeAsset } from './common.mjs';

const fontFiles = [
  'kaisei-decol/700Bold/KaiseiDecol_700Bold.ttf',
  'lilita-one/400Regular/LilitaOne_400Regular.ttf',
  'noto-serif-sc/900Black/NotoSerifSC_900Black.ttf',
].map((file) => join(toolRoot, 'node_modules/@expo-google-fonts', file));

const extrusion = 2;

/** Renders SVG markup to straight-alpha RGBA. */
function render({ width, height, body }) {
  const svg = `<svg xmlns="http://www.w3.org/2000/svg" width="${width}" height="${height}">${body}</svg>`;
  // System fonts would make the output depend on the machine.
  const font = { loadSystemFonts: false, fontFiles: body.includes('<text') ? fontFiles : [] };
  const { pixels } = new Resvg(svg, { font }).render();
  // The renderer's colours come multiplied by alpha, and this divides it out again: a channel of
  // 64 at alpha 128 becomes 128. Fully opaque pixels need no change, and skipping alpha 0 avoids
  // dividing by zero.
  for (let at = 0; at < pixels.length; at += 4) {
    const alpha = pixels[at + 3];
    if (alpha === 0 || alpha === 255) continue;
    for (let c = at; c < at + 3; c++) pixels[c] = Math.min(255, Math.round((pixels[c] * 255) / alpha));
  }
  return { width, height, pixels };
}

function encodePng({ width, height, pixels }) {
  const stride = width * 4;
  // Each row has one extra byte in front for its filter number.
  const rows = Buffer.alloc((stride + 1) * height);
  for (let y = 0; y < height; y++) {
    const row = y * (stride + 1);
    rows[row] = 1; // The "Sub" filter: gradients become runs of near-zero bytes.
    // Stores the difference from the same channel one pixel to the left; the first pixel has no
    // neighbour and is stored whole. Negative differences wrap in the buffer, so -2 is kept as
    // 254, which PNG decoders undo modulo 256.
    for (let i = 0; i < stride; i++) rows[row + 1 + i] = pixels[y * stride + i] - (i < 4 ? 0 : pixels[y * stride + i - 4]);
  }
  const uint32 = (value) => Buffer.from([value >>> 24, value >>> 16, value >>> 8, value]);
  const chunk = (type, ...data) => {
    const body = Buffer.concat([Buffer.from(type), ...data]);
    // The length counts the data without the four type bytes, while the checksum covers both.
    return Buffer.concat([uint32(body.length - 4), body, uint32(crc32(body))]);
  };
  return Buffer.concat([
    Buffer.from('89504e470d0a1a0a', 'hex'),
    chunk('IHDR', uint32(width), uint32(height), Buffer.from([8, 6, 0, 0, 0])),
    chunk('IDAT', deflateSync(rows, { level: 9 })),
    chunk('IEND'),
  ]);
}

export function writePicture(name, picture) {
  writeAsset(`Sprites/${name}.png`, encodePng(render(picture)));
}

/** Repeats the edge pixels around the frame, so bilinear filtering never samples a neighbour. */
function blitExtruded(sheet, { width, height, pixels }, left, top) {
  // Maps positions outside the frame to its nearest edge: for a width of 64, -2 and -1 read column
  // 0, and 64 and 65 read column 63.
  const clamp = (value, size) => Math.max(0, Math.min(size - 1, value));
  for (let y = -extrusion; y < height + extrusion; y++) {
    for (let x = -extrusion; x < width + extrusion; x++) {
      const pixel = pixels.readUInt32LE((clamp(y, height) * width + clamp(x, width)) * 4);
      sheet.pixels.writeUInt32LE(pixel, ((top + y) * sheet.width + left + x) * 4);
    }
  }
}

/** Packs `{ name: { width, height, body, border? } }` in rows and writes the sheet with its index. */
export function writeAtlas(name, pictures) {
  const cell = (size) => size + 2 * extrusion;
  const all = Object.values(pictures);
  const area = all.reduce((sum, picture) => sum + cell(picture.width) * cell(picture.height), 0);
  // The smallest power of two that holds the widest cell and the square root of the total area.
  // Four 64-pixel frames have cells of 68, so the root is 136 and the sheet is 256 wide; three
  // cells fit in the first row and the fourth starts another.
  const sheetWidth = 2 ** Math.ceil(Math.log2(Math.max(Math.sqrt(area), ...all.map((picture) => cell(picture.width)))));

  const frames = {};
  let [x, y, bottom] = [0, 0, 0];
  for (const [frame, { width, height, border }] of Object.entries(pictures)) {
    // A new row starts below the tallest cell so far, so frames of mixed heights cannot overlap.
    if (x + cell(width) > sheetWidth) [x, y] = [0, bottom];
    // The index points at the frame itself, inside its repeated edge. An undefined border is
    // dropped by JSON.stringify.
    frames[frame] = { x: x + extrusion, y: y + extrusion, width, height, border };
    x += cell(width);
    bottom = Math.max(bottom, y + cell(height));
  }

  const sheet = { width: sheetWidth, height: bottom, pixels: Buffer.alloc(sheetWidth * bottom * 4) };
  for (const [frame, at] of Object.entries(frames)) blitExtruded(sheet, render(pictures[frame]), at.x, at.y);
  writeAsset(`Sprites/${name}.png`, encodePng(sheet));

  const lines = Object.entries(frames).map(([frame, at]) => `    ${JSON.stringify(frame)}: ${JSON.stringify(at)}`);
  writeAsset(`Sprites/${name}.atlas.json`, `{\n  "image": "${basename(name)}.png",\n  "frames": {\n${lines.join(',\n')}\n  }\n}\n`);
}
