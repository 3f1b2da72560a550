#!/usr/bin/env bash
# Makes the AES envelope fixtures with openssl, independently of the code under test:
# Base64 of a random 16-byte IV followed by the AES-CBC/PKCS#7 ciphertext of manifest-plain.json.
# The key texts are test values (their UTF-8 bytes are the AES key); the tests use the same texts.
# manifest-plain.json is the exact text the manifest writer produces (no line end at the end).
# Re-running draws new IVs; the wrong-key test cases expect a padding error, which a new envelope
# opened with a wrong key gives in all but about 1 of 256 cases, so check those cases after re-running.
set -euo pipefail
cd "$(dirname "$0")"

seal() { # seal <key text> <cipher> <output>
  local keyhex iv
  keyhex=$(printf '%s' "$1" | od -An -tx1 | tr -d ' \n')
  iv=$(openssl rand -hex 16)
  { printf '%s' "$iv" | xxd -r -p; openssl enc "-$2" -K "$keyhex" -iv "$iv" -in manifest-plain.json; } | base64 -w0 > "$3"
}

seal "cairn-test-key16" aes-128-cbc envelope-openssl-aes128.txt
seal "cairn-test-key-24-bytes!" aes-192-cbc envelope-openssl-aes192.txt
seal "cairn-test-key-for-aes-256-cbc!!" aes-256-cbc envelope-openssl-aes256.txt

# envelope-code-aes128.txt was written by the code (AESEncryptStringToString of manifest-plain.json
# with "cairn-test-key16"); this checks that openssl opens it to the same bytes.
open() { # open <key text> <cipher> <envelope file>
  local keyhex bytes
  keyhex=$(printf '%s' "$1" | od -An -tx1 | tr -d ' \n')
  base64 -d "$3" > /tmp/envelope.$$
  head -c 16 /tmp/envelope.$$ | xxd -p > /tmp/iv.$$
  tail -c +17 /tmp/envelope.$$ | openssl enc -d "-$2" -K "$keyhex" -iv "$(cat /tmp/iv.$$)"
  rm -f /tmp/envelope.$$ /tmp/iv.$$
}
if [ -f envelope-code-aes128.txt ]; then
  open "cairn-test-key16" aes-128-cbc envelope-code-aes128.txt | cmp - manifest-plain.json && echo "code envelope opens with openssl"
fi
