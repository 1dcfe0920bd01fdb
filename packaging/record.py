#!/usr/bin/env python3
"""Prints the player record kept in a settings.txt: "plays N best A,B,C,D id ID". Usage: record.py SETTINGS"""
import base64
import bz2
import sys
import xml.etree.ElementTree as ElementTree

lines = open(sys.argv[1], encoding='utf-8').read().splitlines()
values = dict(line.split('\t', 1) for line in lines[1:] if '\t' in line)
record = ElementTree.fromstring(bz2.decompress(base64.b64decode(values['GameData'])))
best = ','.join(value.text for value in record.find('WinMax'))
print(f"plays {record.findtext('PlayCount')} best {best} id {record.findtext('DataId')}")
