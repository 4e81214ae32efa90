// Runs the speech synthesiser once for each line of input, so that it is compiled only once.
// In:  {"arguments": [...], "lexicon": "..."}
// Out: whatever the synthesiser prints, then a line of "=" and the WAV file in base 64.
import fs from 'node:fs';
import os from 'node:os';
import path from 'node:path';
import readline from 'node:readline';
import v8 from 'node:v8';
import { WASI } from 'node:wasi';

// Node crashes when garbage is collected during one of WASI's fast calls.
v8.setFlagsFromString('--no-turbo-fast-api-calls');

const synthesiser = await WebAssembly.compile(fs.readFileSync(process.argv[2]));

for await (const line of readline.createInterface({ input: process.stdin })) {
  const request = JSON.parse(line);
  const folder = fs.mkdtempSync(path.join(os.tmpdir(), 'tandrel-speech-'));
  try {
    fs.writeFileSync(path.join(folder, 'lexicon'), request.lexicon);
    const args = ['flite', ...request.arguments, '-add_lex', 'lexicon', '-o', 'speech.wav'];
    const wasi = new WASI({ version: 'preview1', args, preopens: { '.': folder }, returnOnExit: true });
    wasi.start(await WebAssembly.instantiate(synthesiser, { wasi_snapshot_preview1: wasi.wasiImport }));
    const file = path.join(folder, 'speech.wav');
    const answer = fs.existsSync(file) ? fs.readFileSync(file, 'base64') : '';
    await new Promise(written => process.stdout.write(`\n=${answer}\n`, written));
  } finally {
    fs.rmSync(folder, { recursive: true });
  }
}
