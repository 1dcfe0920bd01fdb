#!/usr/bin/env python3
"""Zips a folder as a player unpacks it: names sorted, every time SOURCE_DATE_EPOCH, the best compression.
Usage: zip-folder.py OUT.zip PARENT FOLDER   (FOLDER, inside PARENT, is the archive's one top folder)"""
import os
import sys
import time
import zipfile

out, parent, folder = sys.argv[1:4]
stamp = time.gmtime(max(int(os.environ.get('SOURCE_DATE_EPOCH', '315532800')), 315532800))[:6]
paths = sorted(os.path.relpath(os.path.join(root, name), parent)
               for root, _, names in os.walk(os.path.join(parent, folder)) for name in names)
with zipfile.ZipFile(out, 'w', zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
    for path in paths:
        entry = zipfile.ZipInfo(path.replace(os.sep, '/'), stamp)
        entry.compress_type = zipfile.ZIP_DEFLATED
        entry.external_attr = (os.stat(os.path.join(parent, path)).st_mode & 0xFFFF) << 16
        with open(os.path.join(parent, path), 'rb') as source:
            archive.writestr(entry, source.read(), compresslevel=9)
