#!/usr/bin/env python3
"""Reads the words in two screenshots with tesseract and fails unless the actual one holds nearly all the words
the expected one does (fonts may differ, and OCR may read a few stray words off small coloured buttons).
Usage: same-text.py EXPECTED.png ACTUAL.png [MIN_SHARE]"""
import collections
import re
import subprocess
import sys


def read(png, mode):
    text = subprocess.run(['/usr/bin/tesseract', png, '-', '--psm', mode], capture_output=True, text=True, timeout=120, check=True).stdout
    return collections.Counter(w for w in re.findall(r'[A-Za-z0-9]+', text.lower()) if len(w) > 1 or w.isdigit())


def words(png):
    """Sparse text and whole-page reading each miss words the other finds on coloured buttons: both count."""
    return list((read(png, '11') | read(png, '3')).elements())


expected, actual = words(sys.argv[1]), words(sys.argv[2])
minimum = float(sys.argv[3]) if len(sys.argv) > 3 else 0.8
found = sum((collections.Counter(expected) & collections.Counter(actual)).values())
ratio = found / len(expected) if expected else 0.0
print(f'text match {ratio:.2f} of the expected words: expected {" ".join(expected)} / read {" ".join(actual)}')
sys.exit(0 if expected and ratio >= minimum else 1)
