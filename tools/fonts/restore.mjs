// Restores the two fonts from the lock file into assets/Fonts, with their licences.
import { execSync } from "node:child_process";
import fs from "node:fs";
import { inflateSync } from "node:zlib";

const fonts = "../../assets/Fonts";

/** A WOFF file is a plain font whose tables are zlib streams. Not every system reads it, so unwrap it. */
function unwrap(woff) {
  const count = woff.readUInt16BE(12);
  const levels = Math.floor(Math.log2(count));
  const head = Buffer.alloc(12 + 16 * count);
  woff.copy(head, 0, 4, 8);
  [count, 16 << levels, levels, 16 * count - (16 << levels)].forEach((n, i) => head.writeUInt16BE(n, 4 + 2 * i));

  const chunks = [head];
  let offset = head.length;
  for (let i = 0; i < count; i++) {
    const [tag, start, packed, length, checksum] = [0, 4, 8, 12, 16].map((at) => woff.readUInt32BE(44 + 20 * i + at));
    const stored = woff.subarray(start, start + packed);
    const padding = Buffer.alloc(-length & 3);
    chunks.push(packed < length ? inflateSync(stored) : stored, padding);
    [tag, checksum, offset, length].forEach((n, field) => head.writeUInt32BE(n, 12 + 16 * i + 4 * field));
    offset += length + padding.length;
  }
  return Buffer.concat(chunks);
}

// Two projects may be built at once: each restores in a folder of its own and moves whole files into place.
for (const folder of [fonts, "../../artifacts"]) fs.mkdirSync(folder, { recursive: true });
const work = fs.mkdtempSync("../../artifacts/fonts-");
const read = (file) => fs.readFileSync(`${work}/node_modules/${file}`);
function deliver(name, bytes) {
  fs.writeFileSync(`${work}/delivery`, bytes);
  fs.renameSync(`${work}/delivery`, `${fonts}/${name}`);
}

try {
  for (const file of ["package.json", "package-lock.json"]) fs.copyFileSync(file, `${work}/${file}`);
  execSync("npm ci --ignore-scripts --no-audit --no-fund --prefer-offline", { cwd: work });
  deliver("Brush-LICENSE.txt", read("@expo-google-fonts/ma-shan-zheng/LICENSE_FONT"));
  deliver("Brush.ttf", read("@expo-google-fonts/ma-shan-zheng/400Regular/MaShanZheng_400Regular.ttf"));
  deliver("Ink-LICENSE.txt", read("@fontsource/lxgw-wenkai/LICENSE"));
  deliver("Ink.ttf", unwrap(read("@fontsource/lxgw-wenkai/files/lxgw-wenkai-latin-500-normal.woff")));
} finally {
  fs.rmSync(work, { recursive: true });
}
