#!/usr/bin/env python3
"""Reads the words in two screenshots with tesseract and fails unless they match closely (fonts may differ).
Usage: same-text.py EXPECTED.png ACTUAL.png [MIN_RATIO]"""
import difflib
import re
import subprocess
import sys


def words(png):
    text = subprocess.run(['/usr/bin/tesseract', png, '-', '--psm', '11'], capture_output=True, text=True, timeout=120, check=True).stdout
    return [w for w in re.findall(r'[A-Za-z0-9]+', text.lower()) if len(w) > 1 or w.isdigit()]


expected, actual = words(sys.argv[1]), words(sys.argv[2])
minimum = float(sys.argv[3]) if len(sys.argv) > 3 else 0.8
ratio = difflib.SequenceMatcher(None, sorted(expected), sorted(actual)).ratio()
print(f'text match {ratio:.2f}: expected {" ".join(expected)} / read {" ".join(actual)}')
sys.exit(0 if expected and ratio >= minimum else 1)
