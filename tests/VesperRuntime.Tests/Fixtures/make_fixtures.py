#!/usr/bin/env python3
"""Remakes the codec fixtures of the utility tests.

Outside vectors (aes_outside.json, digests.json, gzip_outside.json) are made here with
python's hashlib, hmac, gzip and the `cryptography` package. The code's own vectors
(aes_code.json, gzip_code.json) are written by CodeVectors.cs through `dotnet run` and then
checked here: every envelope must decrypt, and every block must decompress, with the outside
tools to exactly the data the code was given. Run from anywhere:

    python3 tests/VesperRuntime.Tests/Fixtures/make_fixtures.py
"""

import base64
import gzip
import hashlib
import hmac
import io
import json
import os
import pathlib
import struct
import subprocess
import sys

from cryptography.hazmat.primitives import padding
from cryptography.hazmat.primitives.ciphers import Cipher, algorithms, modes

HERE = pathlib.Path(__file__).resolve().parent


def b64(data: bytes) -> str:
    return base64.b64encode(data).decode("ascii")


def write(name: str, value) -> None:
    text = json.dumps(value, ensure_ascii=False, indent=2) + "\n"
    (HERE / name).write_text(text, encoding="utf-8", newline="\n")


def aes_encrypt(key: bytes, plaintext: bytes, iv: bytes) -> bytes:
    padder = padding.PKCS7(128).padder()
    padded = padder.update(plaintext) + padder.finalize()
    encryptor = Cipher(algorithms.AES(key), modes.CBC(iv)).encryptor()
    return iv + encryptor.update(padded) + encryptor.finalize()


def aes_decrypt(key: bytes, envelope: bytes) -> bytes:
    decryptor = Cipher(algorithms.AES(key), modes.CBC(envelope[:16])).decryptor()
    padded = decryptor.update(envelope[16:]) + decryptor.finalize()
    unpadder = padding.PKCS7(128).unpadder()
    return unpadder.update(padded) + unpadder.finalize()


def length_prefixed_gzip(data: bytes) -> bytes:
    # Level 6 is zlib's default; mtime 0 keeps the fixture stable between runs.
    buffer = io.BytesIO()
    with gzip.GzipFile(fileobj=buffer, mode="wb", compresslevel=6, mtime=0) as member:
        member.write(data)
    return struct.pack("<i", len(data)) + buffer.getvalue()


def make_aes_outside() -> None:
    # Fixed vectors so the fixture only changes when this script does.
    keys = {n: bytes((0x10 + i * 11) & 0xFF for i in range(n)) for n in (16, 24, 32)}
    plaintexts = [b"", b"hello", b"sixteen bytes!!!", bytes(range(200))]
    byte_cases = []
    for n, key in keys.items():
        for index, plaintext in enumerate(plaintexts):
            iv = hashlib.sha256(b"iv-%d-%d" % (n, index)).digest()[:16]
            byte_cases.append({
                "key_hex": key.hex(),
                "plaintext_base64": b64(plaintext),
                "envelope_base64": b64(aes_encrypt(key, plaintext, iv)),
            })

    # Text cases: the plaintext bytes and the text they decode to. A byte-order mark in
    # front of the plaintext selects its encoding and is dropped by the text forms.
    text_cases = []
    texts = [
        ("hello", "hello".encode("utf-8")),
        ("Grüße, 世界! \u2603", "Grüße, 世界! \u2603".encode("utf-8")),
        ("bom utf-8", b"\xef\xbb\xbf" + "bom utf-8".encode("utf-8")),
        ("bom utf-16 ü", "\ufeffbom utf-16 ü".encode("utf-16-le")),
        # Plaintext that is itself Base64 text: the string-to-byte form returns what it encodes.
        (b64(b"\x00\x01\xfe\xff payload"), b64(b"\x00\x01\xfe\xff payload").encode("ascii")),
    ]
    key = keys[32]
    for index, (text, plaintext) in enumerate(texts):
        iv = hashlib.sha256(b"text-iv-%d" % index).digest()[:16]
        text_cases.append({
            "key_hex": key.hex(),
            "text": text,
            "envelope_base64": b64(aes_encrypt(key, plaintext, iv)),
        })

    write("aes_outside.json", {"bytes": byte_cases, "text": text_cases})


def make_digests() -> None:
    texts = ["", "abc", "The quick brown fox jumps over the lazy dog", "héllo 世界", "line one\nline two\n"]
    keys = ["key", "", "密钥", "k" * 100]
    cases = []
    for text in texts:
        data = text.encode("utf-8")
        md5 = hashlib.md5(data).digest()
        for key in keys:
            mac = hmac.new(key.encode("utf-8"), data, hashlib.sha256).digest()
            cases.append({
                "text": text,
                "key": key,
                "md5_hex": md5.hex().upper(),
                "md5_base64": b64(md5),
                "hmac_hex": mac.hex().upper(),
                "hmac_base64": b64(mac),
            })
    write("digests.json", cases)


def make_gzip_outside() -> None:
    blocks = [b"", b"hello", b"abcabcabd" * 300, bytes((i * 7919 ^ (i >> 3)) & 0xFF for i in range(1000))]
    byte_cases = [{"data_base64": b64(data), "block_base64": b64(length_prefixed_gzip(data))} for data in blocks]
    text_cases = [
        {"text": text, "block_base64": b64(length_prefixed_gzip(text.encode("utf-8")))}
        for text in ["", "hello", "Grüße, 世界! \u2603"]
    ]
    write("gzip_outside.json", {"bytes": byte_cases, "text": text_cases})


def make_and_check_code_vectors() -> None:
    subprocess.run(["dotnet", "run", "CodeVectors.cs", "--", str(HERE)], cwd=HERE, check=True)

    aes = json.loads((HERE / "aes_code.json").read_text(encoding="utf-8"))
    for case in aes["bytes"]:
        envelope = base64.b64decode(case["envelope_base64"])
        plaintext = base64.b64decode(case["plaintext_base64"])
        assert len(envelope) == 16 + 16 * (len(plaintext) // 16 + 1), case
        assert aes_decrypt(bytes.fromhex(case["key_hex"]), envelope) == plaintext, case
    for case in aes["text"]:
        envelope = base64.b64decode(case["envelope_base64"])
        assert aes_decrypt(bytes.fromhex(case["key_hex"]), envelope) == case["text"].encode("utf-8"), case

    blocks = json.loads((HERE / "gzip_code.json").read_text(encoding="utf-8"))
    checked = [(base64.b64decode(c["data_base64"]), base64.b64decode(c["block_base64"])) for c in blocks["bytes"]]
    checked += [(c["text"].encode("utf-8"), base64.b64decode(c["block_base64"])) for c in blocks["text"]]
    for data, block in checked:
        (length,) = struct.unpack("<i", block[:4])
        assert length == len(data), (length, len(data))
        assert block[4:6] == b"\x1f\x8b", block[:8]
        assert gzip.decompress(block[4:]) == data

    print("code vectors checked: %d envelopes, %d blocks" % (len(aes["bytes"]) + len(aes["text"]), len(checked)))


def main() -> int:
    make_aes_outside()
    make_digests()
    make_gzip_outside()
    make_and_check_code_vectors()
    return 0


if __name__ == "__main__":
    sys.exit(main())
