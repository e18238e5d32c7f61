#!/usr/bin/env python3
"""Checks one unpacked release folder: the executable and the native libraries are of the right
format and processor for the platform, and the content, settings, fonts and README are there.

Usage: check-package.py FOLDER RID      (RID: linux-x64, win-x64, osx-x64, osx-arm64)
For the macOS builds FOLDER holds PairSeek.app. Standard library only.
"""
import os
import plistlib
import struct
import sys

ELF_X86_64 = 0x3E
PE_AMD64 = 0x8664
PE_GUI = 2
MACHO_CPU = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}
LC_CODE_SIGNATURE = 0x1D

# The files that differ per platform, relative to the folder that holds the executable.
BINARIES = {
    "linux-x64": ["PairSeek", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so"],
    "win-x64": ["PairSeek.exe", "raylib.dll", "e_sqlite3.dll", "coreclr.dll"],
    "osx-x64": ["PairSeek", "libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"],
    "osx-arm64": ["PairSeek", "libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"],
}
CONTENT = [
    "PairSeek.Desktop.dll", "content/settings.json", "content/fonts/Quicksand-Medium.ttf",
    "content/fonts/Quicksand-Bold.ttf", "content/fonts/Quicksand-Regular.ttf", "content/fonts/Quicksand-LICENSE.txt",
    "content/resources/Tables/StaticValue.json", "content/resources/Tables/LanguageEn.json",
]
GENERATED = ["content/generated/Assets", "content/generated/Sprites", "content/generated/Audio"]
# Saved state lives in the user's data folder; a build must never carry any.
NEVER = ["prefs.db", "logs", "data"]


def elf(data, name):
    if data[:4] != b"\x7fELF":
        return f"{name} is not an ELF file"
    if data[4] != 2:
        return f"{name} is not 64-bit"
    machine = struct.unpack("<H", data[18:20])[0]
    return None if machine == ELF_X86_64 else f"{name} is for machine {machine:#x}, not x86-64"


def pe(data, name, want_gui):
    if data[:2] != b"MZ":
        return f"{name} is not a Windows PE file"
    at = struct.unpack("<I", data[0x3C:0x40])[0]
    if data[at:at + 4] != b"PE\0\0":
        return f"{name} has no PE header"
    machine = struct.unpack("<H", data[at + 4:at + 6])[0]
    if machine != PE_AMD64:
        return f"{name} is for machine {machine:#x}, not x64"
    if want_gui:
        subsystem = struct.unpack("<H", data[at + 24 + 68:at + 24 + 70])[0]
        if subsystem != PE_GUI:
            return f"{name} is a console program (subsystem {subsystem}): players would get a console window"
    return None


def macho(data, name, cpu):
    magic = struct.unpack("<I", data[:4])[0]
    if magic == 0xBEBAFECA:  # universal binary: one of its slices must be ours
        count = struct.unpack(">I", data[4:8])[0]
        for i in range(count):
            slice_cpu, _, offset, size, _ = struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])
            if slice_cpu == cpu:
                return macho(data[offset:offset + size], name, cpu)
        return f"{name} is a universal binary without a slice for cpu {cpu:#x}"
    if magic != 0xFEEDFACF:
        return f"{name} is not a 64-bit Mach-O file"
    got, _, _, ncmds = struct.unpack("<iiII", data[4:20])
    if got != cpu:
        return f"{name} is for cpu {got:#x}, not {cpu:#x}"
    at, commands = 32, set()
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[at:at + 8])
        commands.add(cmd)
        at += size
    # Apple silicon refuses to run arm64 code that carries no signature at all (an ad-hoc one will do).
    if cpu == MACHO_CPU["osx-arm64"] and LC_CODE_SIGNATURE not in commands:
        return f"{name} has no code signature; Apple silicon would refuse to load it"
    return None


def check_binary(path, name, rid):
    with open(path, "rb") as f:
        data = f.read()
    if rid == "linux-x64":
        return elf(data, name)
    if rid == "win-x64":
        return pe(data, name, want_gui=name.endswith(".exe"))
    return macho(data, name, MACHO_CPU[rid])


def main(argv):
    if len(argv) != 2 or argv[1] not in BINARIES:
        print(__doc__, file=sys.stderr)
        return 2
    folder, rid = argv
    problems = []
    exe_dir = folder
    if rid.startswith("osx"):
        app = os.path.join(folder, "PairSeek.app")
        exe_dir = os.path.join(app, "Contents", "MacOS")
        plist_path = os.path.join(app, "Contents", "Info.plist")
        try:
            with open(plist_path, "rb") as f:
                plist = plistlib.load(f)
            executable = plist.get("CFBundleExecutable")
            if not os.path.isfile(os.path.join(exe_dir, str(executable))):
                problems.append(f"Info.plist names the executable '{executable}', which is not in Contents/MacOS")
            if "@" in str(plist.get("CFBundleShortVersionString", "@")):
                problems.append("Info.plist has no version")
        except (OSError, plistlib.InvalidFileException) as e:
            problems.append(f"PairSeek.app/Contents/Info.plist cannot be read: {e}")
    for name in BINARIES[rid]:
        path = os.path.join(exe_dir, name)
        if not os.path.isfile(path):
            problems.append(f"{name} is missing")
            continue
        problem = check_binary(path, name, rid)
        if problem:
            problems.append(problem)
    exe = os.path.join(exe_dir, BINARIES[rid][0])
    if rid != "win-x64" and os.path.isfile(exe) and not os.access(exe, os.X_OK):
        problems.append(f"{BINARIES[rid][0]} is not executable")
    for name in CONTENT:
        if not os.path.isfile(os.path.join(exe_dir, name)):
            problems.append(f"{name} is missing")
    for name in GENERATED:
        where = os.path.join(exe_dir, name)
        if not os.path.isdir(where) or not os.listdir(where):
            problems.append(f"{name} is missing or empty: build the content first")
    config = os.path.join(exe_dir, "PairSeek.Desktop.runtimeconfig.json")
    if not os.path.isfile(config) or "includedFrameworks" not in open(config, encoding="utf-8").read():
        problems.append("the build is not self-contained: it would need .NET installed")
    for name in NEVER:
        if os.path.exists(os.path.join(exe_dir, name)):
            problems.append(f"{name} is in the build: saved state belongs in the user's data folder")
    readme = os.path.join(folder, "README.txt")
    if not os.path.isfile(readme):
        problems.append("README.txt is missing")
    elif "@VERSION@" in open(readme, encoding="utf-8").read():
        problems.append("README.txt has no version")
    for p in problems:
        print(f"BAD {rid}: {p}", file=sys.stderr)
    if not problems:
        print(f"ok  {rid}: {', '.join(BINARIES[rid])} are {rid} binaries; content, fonts, settings and README are there")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
